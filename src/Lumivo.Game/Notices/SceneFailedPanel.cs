using System.Numerics;
using Lumivo.Engine;
using Lumivo.Game.Sdk;

namespace Lumivo.Game.Notices;

/// <summary>
/// What the player sees when a scene file could not be built: a small panel saying so, with a button back to the
/// stage list (to the title when the list itself failed). The log already names the file and line.
/// </summary>
public sealed class SceneFailedPanel : Component
{
    public const string ObjectName = "SceneFailedPanel";
    public const string StageList = "StageSelect";
    public const int SortingOrder = 32000;
    static readonly Vector2 FrameSize = new(860, 520);
    static readonly Color Ink = new(0.35f, 0.29f, 0.37f, 1f);

    SceneObject? frame;
    int screenWidth = -1, screenHeight = -1;

    /// <summary>The scene the back button loads, or null when there is nowhere left to go back to.</summary>
    public string? BackTo { get; private set; }

    public static void Install(World world) => world.Scenes.SceneFailed += name => Show(world, name);

    public static SceneFailedPanel Show(World world, string failedScene)
    {
        var root = new SceneObject(ObjectName);
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        var panel = root.AddComponent<SceneFailedPanel>();
        panel.Build(world, failedScene);
        return panel;
    }

    void Build(World world, string failedScene)
    {
        var words = NoticeTexts.For(world.Platform.SystemLanguage);
        BackTo = failedScene switch
        {
            GameSetup.FirstScene => null,
            StageList => world.Scenes.Exists(GameSetup.FirstScene) ? GameSetup.FirstScene : null,
            _ => world.Scenes.Exists(StageList) ? StageList : null,
        };
        var dim = UiParts.Stretched("Dim", Owner);
        UiParts.Picture(dim, null, new Color(0f, 0f, 0f, 0.45f), blocksTouches: true);
        frame = UiParts.Box("Frame", Owner, FrameSize, Vector2.Zero);
        UiParts.Picture(frame, null, new Color(1f, 0.97f, 0.93f, 1f), blocksTouches: true);
        UiParts.Label(UiParts.Box("Message", frame, new Vector2(780, 220), new Vector2(0, 90)), words.SceneFailed, 48, Ink);
        if (BackTo is { } target)
        {
            var back = UiParts.Box("Back", frame, new Vector2(360, 120), new Vector2(0, -150));
            var face = UiParts.Picture(back, null, new Color(0.98f, 0.72f, 0.76f, 1f), blocksTouches: true);
            UiParts.Label(UiParts.Box("Label", back, new Vector2(340, 110), Vector2.Zero), words.Back, 52, Ink);
            var button = back.AddComponent<Button>();
            button.targetGraphic = face;
            button.onClick.AddListener(() => World.Scenes.LoadScene(target));
        }
        Place();
    }

    protected override void OnUpdate()
    {
        if (screenWidth != World.Screen.Width || screenHeight != World.Screen.Height) Place();
    }

    void Place()
    {
        if (frame == null) return;
        screenWidth = World.Screen.Width;
        screenHeight = World.Screen.Height;
        var k = UiParts.ScreenScale(World.Screen);
        frame.LocalScale = new Vector3(k, k, 1);
    }
}
