using System.Globalization;
using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Game.Sdk;

/// <summary>
/// The full-screen house ad drawn above everything: a shade that swallows touches, a card inviting to the
/// next stage (interstitial) or the album (rewarded), a countdown and a close control. The close control
/// works once the countdown has run out; a rewarded ad grants its reward at that moment.
/// </summary>
public sealed class AdOverlay : Component, IBackKeyHandler
{
    public const string ObjectName = "AdOverlay";
    /// <summary>Above every canvas a scene may have.</summary>
    public const int SortingOrder = 32000;

    const string FramePath = "Sprites/UI/ad_frame";
    const string ClosePath = "Sprites/UI/icon_close";
    const string StageIconPath = "Sprites/UI/icon_next";
    const string AlbumIconPath = "Sprites/UI/icon_album";
    static readonly Vector2 CardSize = new(880, 1240);
    static readonly Color Ink = new(0.35f, 0.29f, 0.37f, 1f);

    SceneObject screen = null!;
    SceneObject panel = null!;
    Text mark = null!;
    Text title = null!;
    Text body = null!;
    Image icon = null!;
    Text countdown = null!;
    Button close = null!;
    Button card = null!;
    Action? onCountdownEnd;
    Action? onClose;
    Action? onClick;
    int screenWidth = -1;
    int screenHeight = -1;
    int shownSeconds = int.MinValue;

    public bool IsShowing { get; private set; }
    public AdFormat Format { get; private set; }
    public float RemainingSeconds { get; private set; }
    public bool CanClose => IsShowing && close.interactable;

    /// <summary>The close control, for a scripted player.</summary>
    public Button CloseButton => close;

    internal static AdOverlay Create()
    {
        var root = new SceneObject(ObjectName);
        root.MarkPersistent();
        root.AddComponent<Canvas>().sortingOrder = SortingOrder;
        return root.AddComponent<AdOverlay>();
    }

    protected override void OnCreate()
    {
        screen = UiParts.Stretched("HouseAdScreen", Owner);
        UiParts.Picture(screen, null, new Color(0.22f, 0.16f, 0.27f, 0.86f), blocksTouches: true);

        panel = UiParts.Box("HouseAdCard", screen, CardSize, Vector2.Zero);
        UiParts.Picture(panel, FramePath, Color.White, blocksTouches: true);
        card = panel.AddComponent<Button>();
        card.onClick.AddListener(() => onClick?.Invoke());

        mark = UiParts.Label(UiParts.Box("HouseAdMark", panel, new Vector2(160, 60), new Vector2(-320, 560)), "", 34, Ink);
        title = UiParts.Label(UiParts.Box("HouseAdTitle", panel, new Vector2(780, 120), new Vector2(0, 400)), "", 64, Ink);
        icon = UiParts.Picture(UiParts.Box("HouseAdIcon", panel, new Vector2(320, 320), new Vector2(0, 100)), null, Color.White, false);
        icon.preserveAspect = true;
        body = UiParts.Label(UiParts.Box("HouseAdBody", panel, new Vector2(780, 200), new Vector2(0, -200)), "", 46, Ink);
        countdown = UiParts.Label(UiParts.Box("HouseAdCountdown", panel, new Vector2(780, 90), new Vector2(0, -470)), "", 44, Ink);

        var closeObj = UiParts.Box("HouseAdClose", panel, new Vector2(128, 128), new Vector2(CardSize.X / 2 - 40, CardSize.Y / 2 - 40));
        close = closeObj.AddComponent<Button>();
        close.targetGraphic = UiParts.Picture(closeObj, ClosePath, Color.White, blocksTouches: true);
        close.onClick.AddListener(Close);
        close.interactable = false;

        screen.SetActive(false);
    }

    /// <summary>Puts an ad on screen; the callbacks run when the countdown ends and when the player closes it.</summary>
    internal void Show(AdFormat format, float seconds, Action onCountdownEnd, Action onClose, Action onClick)
    {
        Format = format;
        RemainingSeconds = Math.Max(0f, seconds);
        this.onCountdownEnd = onCountdownEnd;
        this.onClose = onClose;
        this.onClick = onClick;
        var words = HouseAdTexts.Current;
        mark.text = words.Mark;
        bool rewarded = format == AdFormat.Rewarded;
        title.text = rewarded ? words.AlbumTitle : words.StageTitle;
        body.text = rewarded ? words.AlbumBody : words.StageBody;
        icon.sprite = Resources.Load<Sprite>(rewarded ? AlbumIconPath : StageIconPath);
        close.interactable = false;
        shownSeconds = int.MinValue;
        IsShowing = true;
        screen.SetActive(true);
        Layout();
        UpdateCountdownText();
    }

    /// <summary>Closes the ad when the close control is available; before that it does nothing.</summary>
    public void Close()
    {
        if (!CanClose) return;
        IsShowing = false;
        close.interactable = false;
        screen.SetActive(false);
        var closed = onClose;
        onClose = onCountdownEnd = onClick = null;
        closed?.Invoke();
    }

    /// <summary>While an ad shows, the back key closes it once it may be closed, and never reaches the screen under it.</summary>
    public bool OnBackKey()
    {
        if (!IsShowing) return false;
        Close();
        return true;
    }

    protected override void OnUpdate()
    {
        if (!IsShowing) return;
        if (screenWidth != World.Screen.Width || screenHeight != World.Screen.Height) Layout();
        if (close.interactable) return;
        RemainingSeconds -= Time.deltaTime;
        if (RemainingSeconds > 0f)
        {
            UpdateCountdownText();
            return;
        }
        RemainingSeconds = 0f;
        close.interactable = true;
        UpdateCountdownText();
        var ended = onCountdownEnd;
        onCountdownEnd = null;
        ended?.Invoke();
    }

    void UpdateCountdownText()
    {
        // -1 marks the closable state; the text changes once a second, not every frame.
        int shown = close.interactable ? -1 : (int)Math.Ceiling(RemainingSeconds);
        if (shown == shownSeconds) return;
        shownSeconds = shown;
        var words = HouseAdTexts.Current;
        if (shown >= 0)
            countdown.text = string.Format(CultureInfo.InvariantCulture, words.Countdown, shown);
        else
            countdown.text = Format == AdFormat.Rewarded ? words.Rewarded + "\n" + words.CanClose : words.CanClose;
    }

    void Layout()
    {
        screenWidth = World.Screen.Width;
        screenHeight = World.Screen.Height;
        var k = UiParts.ScreenScale(World.Screen);
        panel.LocalScale = new Vector3(k, k, 1);
    }
}
