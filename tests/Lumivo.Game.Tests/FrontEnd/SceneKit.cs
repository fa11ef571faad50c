/*
 * Builds scene trees in code so that front-end tests need no scene assets. Node and the helpers
 * based on it create detached objects, Add attaches a component and fills its fields, and Load
 * hands the finished roots to the world in a single AttachAll call. Fields set through Add are
 * therefore in place before the tree joins the world.
 */
using Lumivo.Engine;

namespace Lumivo.Game.Tests.FrontEnd;

/// <summary>Small builders for scenes made in code: detached trees that become live together.</summary>
internal static class SceneKit
{
    public static SceneObject Node(string name, SceneObject? parent = null, bool active = true)
    {
        var obj = SceneObject.CreateDetached(name, parent);
        // Switched off while still detached, so the object is already inactive when it joins the
        // world.
        if (!active) obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Runs the setup at once and returns the component, so a test can keep hold of it for its
    /// later checks.
    /// </summary>
    public static T Add<T>(this SceneObject obj, Action<T> setup) where T : Component, new()
    {
        var c = obj.AddComponent<T>();
        setup(c);
        return c;
    }

    /// <summary>"Canvas" with its first child "Panel", under which the panels live.</summary>
    public static (SceneObject canvas, SceneObject panel) Canvas()
    {
        var canvas = Node("Canvas");
        canvas.AddComponent<Canvas>();
        var panel = Node("Panel", canvas);
        panel.AddComponent<RectTransform>();
        return (canvas, panel);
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

    /// <summary>Loads a scene built from detached roots under <paramref name="sceneName"/>.</summary>
    public static void Load(this GameTestHost host, string sceneName, Func<IReadOnlyList<SceneObject>> roots) =>
        host.Host.LoadBuilt(sceneName, world => world.AttachAll(roots()));

    /// <summary>
    /// StageListTests uses this to put its own catalogue at the path of a shipped one, so it must
    /// be called before the scene that reads the path is loaded.
    /// </summary>
    public static void PutText(this GameTestHost host, string path, string text) =>
        host.World.Resources.Add(path, new TextAsset(path, "", text));

    public static AudioClip Clip(string name) => new("Audios/SE/" + name, "", 0.2f);

    public static Sprite Picture(string name) => new("Sprites/Test/" + name, "", 100, 100);
}
