using Lumivo.Engine;

namespace Velnar;

/// <summary>A sprite with a closed and an open look whose contents are visible exactly while it is open.</summary>
public class Closet : Component
{
    public enum State
    {
        Close = 0,
        Open = 1,
    }

    [Setting] State defaultState = State.Close;
    State _state = State.Close;
    SpriteRenderer? spriteRenderer;
    public bool isLock;
    [Setting] List<SceneObject?> itemList = new();
    [Setting] Sprite? closeImage;
    [Setting] Sprite? openImage;

    /// <summary>Writing changes only the look; the contents keep their active flags until the next touch.</summary>
    public State state
    {
        get => _state;
        set
        {
            _state = value;
            spriteRenderer ??= GetComponent<SpriteRenderer>();
            if (spriteRenderer != null) spriteRenderer.sprite = value == State.Open ? openImage : closeImage;
        }
    }

    protected override void OnStart()
    {
        spriteRenderer = GetComponent<SpriteRenderer>();
        if (spriteRenderer == null) Log.Warning($"{Owner.Path}: Closet has no SpriteRenderer; its look does not change");
        bool open = defaultState == State.Open;
        ShowItems(open);
        state = open ? State.Open : State.Close;
    }

    public void OnTouch()
    {
        if (isLock) return;
        bool open = state == State.Close;
        ShowItems(open);
        state = open ? State.Open : State.Close;
    }

    public void SetLock(bool flag) => isLock = flag;

    void ShowItems(bool open)
    {
        // Contents taken out (destroyed) by other pieces keep their entries; they are passed over.
        foreach (var item in itemList)
            if (item != null && !item.IsDestroyed) item.SetActive(open);
    }
}
