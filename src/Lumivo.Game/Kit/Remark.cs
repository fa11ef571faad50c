using Lumivo.Engine;
using Lumivo.Game.Sdk;

namespace Lumivo.Game.Kit;

/// <summary>
/// A speech bubble. <see cref="Show"/> brings it up (the other remarks of its set go); it stays while its line is
/// typed and then for a reading time by the line's length, or until it is tapped. A lasting remark stays until
/// tapped or hidden. Nothing is typed or read while an ad covers the screen: the line waits for the player.
/// </summary>
public class Remark : Component, IPointerClickHandler
{
    public bool typed;
    public bool lasting;
    public float minimumReading = 2f;
    public float readingPerCharacter = 0.08f;
    public float readingBase = 1f;

    Text? line;
    LocalizeFaderFonts? typing;
    float read;

    protected override void OnCreate()
    {
        line = Owner.GetComponentInChildren<Text>(includeInactive: true);
        typing = typed ? Owner.GetComponentInChildren<LocalizeFaderFonts>(includeInactive: true) : null;
        if (typed && typing == null) Log.Error($"{Owner.Path}: a typed Remark needs a LocalizeFaderFonts on its text");
        if (line == null) Log.Error($"{Owner.Path}: Remark has no Text to show");
    }

    public void Show()
    {
        Owner.GetComponentInParent<RemarkSet>()?.HideAllBut(this);
        read = 0f;
        Owner.SetActive(true);
    }

    public void Hide() => Owner.SetActive(false);

    /// <summary>Seconds the whole line stays up after it is typed.</summary>
    public float ReadingTime => Math.Max(minimumReading, readingBase + readingPerCharacter * (line?.text?.Length ?? 0));

    public bool Typed => typing == null || typing.preIndex >= typing.str2.Length;

    protected override void OnEnable() => HoldBehindAd();

    protected override void OnUpdate()
    {
        bool behindAd = HoldBehindAd();
        if (behindAd || lasting || !Typed) return;
        read += Time.deltaTime;
        if (read >= ReadingTime) Hide();
    }

    /// <summary>A tap while the line types shows all of it; a tap on the whole line puts the bubble away.</summary>
    public void OnPointerClick(PointerEventData data)
    {
        if (typing != null && !Typed) typing.Complete();
        else Hide();
    }

    /// <summary>Stops the typing while an ad shows (a line not begun stays blank); true while one does.</summary>
    bool HoldBehindAd()
    {
        bool behindAd = AdShowing();
        if (typing == null || Typed) return behindAd;
        typing.enabled = !behindAd;
        if (behindAd && typing.preIndex == 0 && line != null) line.text = "";
        return behindAd;
    }

    bool AdShowing() => World.Find(AdOverlay.ObjectName)?.GetComponent<AdOverlay>() is { IsShowing: true };
}
