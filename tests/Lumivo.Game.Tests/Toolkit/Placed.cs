using Lumivo.Engine;

namespace Lumivo.Game.Tests.Toolkit;

/// <summary>Builds objects the way a loaded scene does: settings first, then the object goes live.</summary>
static class Placed
{
    public static T Make<T>(string name, Action<T>? configure = null) where T : Component, new()
    {
        var obj = SceneObject.CreateDetached(name);
        var component = obj.AddComponent<T>();
        configure?.Invoke(component);
        World.Current.Attach(obj);
        return component;
    }

    /// <summary>An event that writes <paramref name="label"/> into <paramref name="log"/> when fired.</summary>
    public static SceneEvent Writes(this List<string> log, string label)
    {
        var e = new SceneEvent();
        e.AddListener(() => log.Add(label));
        return e;
    }

    /// <summary>A list of events, entry i writing "i".</summary>
    public static List<SceneEvent> Numbered(this List<string> log, int count) =>
        Enumerable.Range(0, count).Select(i => log.Writes(i.ToString())).ToList();
}
