/*
 * Builds and places one view per pair of ad format and unit id on a canvas of its own.
 * DemoAdNetwork makes the canvas through Create, adds views with AddView, then drives visibility
 * and colour through SetView; a view is hidden until SetView shows it. Place sizes and positions a
 * view for the current screen and records that screen size, which OnUpdate compares each frame so
 * that the views are placed again only after a change.
 */
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>
/// The banners of the demo network, drawn over the scene at the bottom centre: the bottom banner
/// (320 × 50 dp) in its background colour and the rectangle banner (300 × 250 dp), scaled with the screen.
/// </summary>
public sealed class AdBannerCanvas : Component
{
    public const string ObjectName = "AdBanners";
    /// <summary>Above the scenes' canvases, below a full-screen ad.</summary>
    public const int SortingOrder = 31000;

    // A 1080-pixel-wide reference screen has 3 pixels per dp.
    static readonly Vector2 BannerSize = new(960, 150);
    static readonly Vector2 MRecSize = new(900, 750);
    static readonly Color Ink = new(0.35f, 0.29f, 0.37f, 1f);

    sealed class View
    {
        public required SceneObject Root { get; init; }
        public required Image Background { get; init; }
        public required AdFormat Format { get; init; }
        public required AdViewPosition Position { get; init; }
    }

    /// <summary>
    /// The format is part of the key, so a banner and a rectangle sharing one unit id remain two
    /// views.
    /// </summary>
    readonly Dictionary<(AdFormat, string), View> views = new();
    /// <summary>
    /// -1 matches no real screen, so the size counts as changed until Place first runs.
    /// </summary>
    int screenWidth = -1;
    int screenHeight = -1;

    internal static AdBannerCanvas Create()
    {
        var root = new SceneObject(ObjectName);
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return root.AddComponent<AdBannerCanvas>();
    }

    internal void AddView(string adUnitId, AdFormat format, AdViewPosition position)
    {
        // Views are added once per key; a repeat leaves the existing one alone.
        if (views.ContainsKey((format, adUnitId))) return;
        var words = HouseAdTexts.Current;
        bool mrec = format == AdFormat.MRec;
        var root = UiParts.Box(mrec ? "HouseAdRectBanner" : "HouseAdBanner", Owner, mrec ? MRecSize : BannerSize, Vector2.Zero);
        var background = UiParts.Picture(root, mrec ? "Sprites/UI/ad_frame" : null, Color.White, blocksTouches: true);
        if (mrec)
        {
            UiParts.Label(UiParts.Box("HouseAdMark", root, new Vector2(160, 60), new Vector2(-330, 320)), words.Mark, 32, Ink);
            var icon = UiParts.Picture(UiParts.Box("HouseAdIcon", root, new Vector2(260, 260), new Vector2(0, 90)), "Sprites/UI/icon_album", Color.White, false);
            icon.preserveAspect = true;
            UiParts.Label(UiParts.Box("HouseAdTitle", root, new Vector2(800, 100), new Vector2(0, -110)), words.AlbumTitle, 56, Ink);
            UiParts.Label(UiParts.Box("HouseAdBody", root, new Vector2(800, 160), new Vector2(0, -250)), words.AlbumBody, 40, Ink);
        }
        else
        {
            UiParts.Label(UiParts.Box("HouseAdMark", root, new Vector2(100, 50), new Vector2(-410, 40)), words.Mark, 28, Ink);
            UiParts.Label(UiParts.Box("HouseAdTitle", root, new Vector2(760, 120), new Vector2(40, 0)), words.Banner, 48, Ink);
        }
        root.SetActive(false);
        var view = new View { Root = root, Background = background, Format = format, Position = position };
        views[(format, adUnitId)] = view;
        Place(view);
    }

    internal void SetView(AdFormat format, string adUnitId, bool visible, Color background)
    {
        if (!views.TryGetValue((format, adUnitId), out var view)) return;
        // Only the plain banner takes the colour; the rectangle keeps the white that AddView gave
        // its frame picture.
        if (view.Format == AdFormat.Banner) view.Background.color = background;
        view.Root.SetActive(visible);
    }

    protected override void OnUpdate()
    {
        if (screenWidth == World.Screen.Width && screenHeight == World.Screen.Height) return;
        foreach (var view in views.Values) Place(view);
    }

    void Place(View view)
    {
        screenWidth = World.Screen.Width;
        screenHeight = World.Screen.Height;
        var k = UiParts.ScreenScale(World.Screen);
        var size = view.Format == AdFormat.MRec ? MRecSize : BannerSize;
        // Half the screen less half the scaled view puts the view's outer side on the screen's
        // edge. With height 1920 and k = 1, a banner gets 960 - 75 = 885, so at the bottom its
        // centre lies at -885 and its lower side at -960.
        float edge = screenHeight / 2f - size.Y * k / 2f;
        view.Root.LocalScale = new Vector3(k, k, 1);
        view.Root.LocalPosition = new Vector3(0, view.Position == AdViewPosition.TopCenter ? edge : -edge, 0);
    }
}
