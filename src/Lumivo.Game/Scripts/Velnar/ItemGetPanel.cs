using Lumivo.Engine;

namespace Velnar;

/// <summary>
/// The item-get announcement. It is open exactly while its own object is active; items that arrive while
/// it is open wait their turn and are shown 0.1 s after each close. Its backdrop dims the whole window, and
/// Esc closes it as a tap would.
/// </summary>
public class ItemGetPanel : Component, IBackKeyHandler
{
    const float ReshowDelay = 0.1f;

    public AudioClip? showSE;
    public Image? itemImage;
    public List<Sprite?> waitingItems = new();

    protected override void OnCreate()
    {
        if (Owner.GetComponent<Image>() is { } backdrop) backdrop.coverScreen = true;
    }

    public bool OnBackKey()
    {
        if (Owner.GetComponent<TouchTrigger>() is { } tap) tap.onClick.Invoke();
        else Owner.SetActive(false);
        return true;
    }

    public void Show(Sprite? sprite)
    {
        if (Owner.ActiveSelf)
        {
            waitingItems.Add(sprite);
            return;
        }
        if (itemImage != null) itemImage.sprite = sprite;
        else Log.Warning($"{Owner.Path}: ItemGetPanel: itemImage is not set; the panel opens without the item's picture");
        Owner.SetActive(true);
        AudioManager.instance.PlaySE(showSE);
    }

    protected override void OnDisable()
    {
        if (waitingItems.Count == 0) return;
        var next = waitingItems[0];
        waitingItems.RemoveAt(0);
        // The hub runs the wait: this object is inactive now, and may be gone (scene end) when it is over.
        GlobalManager.instance.Go(ReshowDelay, () =>
        {
            if (!IsDestroyed) Show(next);
        });
    }
}
