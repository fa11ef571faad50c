using System.Numerics;
using System.Reflection;
using Lumivo.Engine;

namespace Lumivo.Game.Tests;

/// <summary>Builders for small scenes and stages made in code: detached trees that go live together, as a loaded scene does.</summary>
internal static class SceneKit
{
    public static SceneObject Node(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = SceneObject.CreateDetached(name, parent);
        if (!active) obj.SetActive(false);
        return obj;
    }

    public static T Add<T>(this SceneObject obj, Action<T>? setup = null) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    /// <summary>Writes a designer setting by name, public or not, the way scene data does.</summary>
    public static T Set<T>(this T component, string field, object? value) where T : class
    {
        Field(component.GetType(), field).SetValue(component, value);
        return component;
    }

    /// <summary>Reads any field by name (settings and run-time state).</summary>
    public static TValue Read<TValue>(this object component, string field)
    {
        for (var t = component.GetType(); t != null; t = t.BaseType)
        {
            var f = t.GetField(field, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null) return (TValue)f.GetValue(component)!;
        }
        throw new ArgumentException($"{component.GetType().Name} has no field {field}");
    }

    static FieldInfo Field(Type type, string name) =>
        SettingFields.Of(type).FirstOrDefault(f => f.Name == name)
        ?? throw new ArgumentException($"{type.Name} has no setting {name}");

    /// <summary>Makes detached roots live together in the current world.</summary>
    public static void Live(params SceneObject[] roots) => World.Current.AttachAll(roots);

    /// <summary>Loads a scene built from detached roots under <paramref name="sceneName"/>.</summary>
    public static void Load(this GameTestHost host, string sceneName, Func<IReadOnlyList<SceneObject>> roots) =>
        host.Host.LoadBuilt(sceneName, world => world.AttachAll(roots()));

    /// <summary>"Canvas" with its first child "Panel" at the screen centre, under which the panels live.</summary>
    public static (SceneObject canvas, SceneObject panel) Canvas()
    {
        var canvas = Node("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Node("Panel", canvas);
        panel.AddComponent<RectTransform>();
        return (canvas, panel);
    }

    /// <summary>A touchable UI picture under the canvas panel, centred on a screen point.</summary>
    public static SceneObject UiBox(string name, SceneObject panel, Vector2 screenCentre, float size = 100f, bool active = true)
    {
        var obj = Node(name, panel, active);
        var screen = World.Current.Screen;
        obj.LocalPosition = new Vector3(screenCentre.X - screen.Width / 2f, screenCentre.Y - screen.Height / 2f, 0);
        obj.Add<RectTransform>(r => r.size = new Vector2(size, size));
        obj.AddComponent<Image>();
        return obj;
    }

    public static Button ButtonNode(string name, SceneObject parent)
    {
        var obj = Node(name, parent);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<Image>();
        return obj.AddComponent<Button>();
    }

    public static Text TextNode(string name, SceneObject parent, bool active = true)
    {
        var obj = Node(name, parent, active);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<Text>();
    }

    public static void PutText(this GameTestHost host, string path, string text) =>
        host.World.Resources.Add(path, new TextAsset(path, "", text));

    public static AudioClip Clip(string name) => new("Audios/SE/" + name, "", 0.2f);

    public static Sprite Picture(string name) => new("Sprites/Test/" + name, "", 100, 100);

    public static PointerEventData At(float x, float y) => new() { position = new Vector2(x, y), dragging = true };

    public static Vector2 Xy(this SceneObject obj) => new(obj.Position.X, obj.Position.Y);
}
