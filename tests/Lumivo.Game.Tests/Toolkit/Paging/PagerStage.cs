using System.Numerics;
using Lumivo.Engine;
using Lumivo.Game.Tests.Toolkit.Gimmicks;
using static Lumivo.Game.Tests.SceneKit;

namespace Lumivo.Game.Tests.Toolkit.Paging;

/// <summary>
/// A stage of side-by-side rooms built in code: main camera, "Stage" with the pager, and a "Canvas" whose
/// panel holds the page-icon strip (top of the screen) and a button (bottom left).
/// </summary>
internal sealed class PagerStage
{
    public const float RoomWidth = 10.8f;
    public static readonly Vector2 ButtonAt = new(100, 100);

    public readonly GameTestHost Game;
    public readonly StageScroller Pager;
    public readonly StageIcon? Icons;
    public readonly SceneObject Camera;
    public readonly Sprite Normal = Art.Sprite("page_normal"), Current = Art.Sprite("page_current");

    public PagerStage(GameTestHost game, int rooms, int defaultPage = 0, bool withIcons = true,
        Action<SceneObject>? extra = null, bool iconTemplate = true)
    {
        Game = game;
        Camera = Node("Main Camera");
        Camera.LocalPosition = new Vector3(0, 1, -10);
        Camera.AddComponent<Camera>();

        var stage = Node("Stage");
        Pager = stage.Add<StageScroller>();
        for (int i = 0; i < rooms; i++) Node("Room" + i, stage).LocalPosition = new Vector3(RoomWidth * i, 0, 0);

        var (canvas, panel) = Canvas();
        UiBox("Button", panel, ButtonAt);
        if (withIcons)
        {
            var strip = Node("StagePosIcon", panel);
            strip.LocalPosition = new Vector3(0, 850, 0);
            strip.AddComponent<RectTransform>();
            var icon = Node("PageIcon");
            icon.AddComponent<RectTransform>();
            icon.AddComponent<Image>();
            Icons = strip.Add<StageIcon>(s =>
            {
                s.iconPref = iconTemplate ? icon : null;
                s.normalImage = Normal;
                s.currentImage = Current;
                s.defaultPage = defaultPage;
            });
        }
        var roots = new List<SceneObject> { Camera, stage, canvas };
        var more = Node("Extra");
        extra?.Invoke(more);
        roots.Add(more);
        Live(roots.ToArray());
        game.Step();
    }

    public float CameraX => Camera.Position.X;

    public void Down(float x, float y = 900) => Game.Host.PointerDown(new Vector2(x, y));
    public void Move(float x, float y = 900) => Game.Host.PointerMove(new Vector2(x, y));
    public void Up(float x, float y = 900) => Game.Host.PointerUp(new Vector2(x, y));

    /// <summary>A horizontal swipe by <paramref name="dx"/> pixels, then time for the glide to end.</summary>
    public void Swipe(float dx, float fromX = 540)
    {
        Down(fromX);
        Move(fromX + dx / 2);
        Move(fromX + dx);
        Up(fromX + dx);
        Game.Run(0.7f);
    }

    /// <summary>Which icon shows the current picture (-1: none).</summary>
    public int CurrentIcon => Icons!.iconList.FindIndex(i => i!.sprite == Current);
}
