using System.Numerics;
using Lumivo.Engine;

/// <summary>
/// The room pager on the object named "Stage": its children are the rooms side by side. A horizontal swipe
/// that starts away from any touchable thing drags the main camera along and, on release, glides it to the
/// next or previous room; the left and right arrow keys page too. Swipe lengths are measured against the room
/// the player sees (the main camera's viewport), not the whole window, so a letterboxed room pages alike at
/// every window shape. A swipe may also start on something in the room that is only tapped (a fence across
/// the yard): once the finger has gone sideways a swipe's length, the swipe takes the press and the thing
/// gets no tap. Draggable things and the UI keep their presses.
/// </summary>
public class StageScroller : Component, IArrowKeyHandler, IPressGesture
{
    const string PageError = "Page is out of index 'StageList'";

    [Setting] int _currentPage;
    public float stageWorldWidth = 10.8f;
    public float scrollThresholdRate = 0.3f;
    public float smoothTime = 0.5f;
    public SceneObject? mainCamera;
    public bool isScroll;
    public Vector2 startPos;
    public StageIcon? stageIcon;
    /// <summary>How many rooms, from the first, a swipe or an arrow key reaches; 0 for every room.</summary>
    public int openRooms;

    readonly List<SceneObject> hits = new();
    // The armed swipe began on a tappable thing in the room: it follows only once the finger really moves,
    // so a plain tap does not nudge the room.
    bool overTappable;
    bool following;

    public int currentPage => _currentPage;

    int PageCount => Owner.ChildCount;

    protected override void OnEnable() => World.Set<IPressGesture>().Add(this);
    protected override void OnDisable() => World.Set<IPressGesture>().Remove(this);

    /// <summary>The rooms the player can page through: a room behind a door the stage has not opened yet stays out.</summary>
    int ReachableCount => openRooms > 0 ? Math.Min(openRooms, PageCount) : PageCount;

    public int ReachableRooms => ReachableCount;

    /// <summary>Lets swipes and arrows reach the first <paramref name="count"/> rooms (0: all of them).</summary>
    public void OpenRooms(int count)
    {
        if (count < 0)
        {
            Log.Error($"{Owner.Path}: StageScroller: cannot open {count} rooms");
            return;
        }
        openRooms = count;
        stageIcon?.RefreshArrows();
    }

    protected override void OnStart()
    {
        mainCamera = Camera.main?.Owner;
        if (mainCamera == null) Log.Error($"{Owner.Path}: StageScroller: the scene has no main camera; the rooms cannot be paged");

        var strip = World.Find("Canvas");
        if (strip == null || strip.ChildCount == 0) return;
        foreach (var child in strip.GetChild(0).Children)
        {
            if (child.Name != "StagePosIcon" || child.IsDestroyed) continue;
            var icon = child.GetComponent<StageIcon>();
            if (icon == null)
            {
                Log.Warning($"{child.Path}: StagePosIcon carries no StageIcon; skipped");
                continue;
            }
            stageIcon = icon;
            _currentPage = icon.defaultPage;
        }
    }

    protected override void OnUpdate()
    {
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                hits.Clear();
                EventSystem.RaycastAll(touch.position, hits);
                overTappable = hits.Count > 0 && IsTappableInTheRoom(hits[0]);
                if (hits.Count > 0 && !overTappable)
                {
                    // Also disarms a swipe left over from a cancelled touch, so a press on a button never drags.
                    isScroll = false;
                    return;
                }
                startPos = touch.position;
                isScroll = true;
                following = !overTappable;
                break;

            case TouchPhase.Ended:
                if (!isScroll) return;
                // A tap on a thing in the room stays a tap: the camera is left where the scene put it.
                if (following || MovedAway(touch.position.X)) Release(touch.position.X - startPos.X);
                isScroll = false;
                break;

            default:
                if (!isScroll) return;
                if (!following && MovedAway(touch.position.X)) following = true;
                if (following) Follow(touch.position.X);
                break;
        }
    }

    bool MovedAway(float touchX) => MathF.Abs(touchX - startPos.X) >= EventSystem.DragThreshold(World);

    /// <summary>A thing in the room (not the UI) that answers taps but is not dragged.</summary>
    static bool IsTappableInTheRoom(SceneObject top) =>
        top.GetComponent<RectTransform>() == null && !EventSystem.IsDraggable(top);

    /// <summary>A press that began on a tappable thing is a swipe once it has gone sideways a swipe's length.</summary>
    public bool TakesPress(PointerEventData press) =>
        isScroll && overTappable && ReachableCount > 1 && !UnderAPanel() &&
        MathF.Abs(press.position.X - startPos.X) >= scrollThresholdRate * VisibleWidth;

    /// <summary>Width in pixels of the room on screen: the main camera's viewport, or the screen without a camera.</summary>
    float VisibleWidth
    {
        get
        {
            var camera = mainCamera?.GetComponent<Camera>();
            float width = camera != null ? camera.PixelRect.width : 0f;
            return width > 0f ? width : Screen.width;
        }
    }

    void Release(float dx)
    {
        if (MathF.Abs(dx) >= scrollThresholdRate * VisibleWidth)
        {
            int old = _currentPage;
            // Finger to the right shows the room on the left.
            _currentPage = dx >= 0 ? old - 1 : old + 1;
            if (OutOfPage(_currentPage)) _currentPage = old;
        }
        MoveCamera(_currentPage);
    }

    void Follow(float touchX)
    {
        if (mainCamera == null) return;
        // One visible room width of finger travel is one room: the room moves with the finger.
        float x = stageWorldWidth * _currentPage - (touchX - startPos.X) / VisibleWidth * stageWorldWidth;
        // Past either end the camera stays where the last accepted frame left it.
        if (x <= 0 || x >= stageWorldWidth * (ReachableCount - 1)) return;
        mainCamera.Position = mainCamera.Position with { X = x };
    }

    /// <summary>Glides the camera to <paramref name="page"/> and marks its icon; the current page stays.</summary>
    public void MoveCamera(int page)
    {
        if (mainCamera != null) Tweens.MoveToX(mainCamera, stageWorldWidth * page, smoothTime);
        stageIcon?.SetIcon(page);
    }

    /// <summary>Makes <paramref name="page"/> current and puts the camera there at once; the icons are left as they are.</summary>
    public void SetCameraPos(int page)
    {
        if (page > PageCount - 1 || page < 0)
        {
            Log.Error(PageError);
            return;
        }
        _currentPage = page;
        if (mainCamera != null) mainCamera.Position = mainCamera.Position with { X = stageWorldWidth * page };
    }

    /// <summary>Moves <paramref name="i"/> rooms on when that room exists, and glides there.</summary>
    public void MoveAddCamera(int i)
    {
        if (OutOfPage(_currentPage + i)) return;
        _currentPage += i;
        MoveCamera(_currentPage);
    }

    bool OutOfPage(int page) => page < 0 || page >= ReachableCount;

    /// <summary>Left and right arrows page like the arrow buttons; with a single room they are not used here.</summary>
    public bool OnArrowKey(int direction)
    {
        if (ReachableCount < 2 || UnderAPanel()) return false;
        MoveAddCamera(direction);
        return true;
    }

    /// <summary>An open panel's backdrop covers the room: the rooms behind it stay put.</summary>
    bool UnderAPanel()
    {
        var camera = mainCamera?.GetComponent<Camera>();
        var centre = camera != null ? camera.PixelRect.center : new Vector2(Screen.width / 2f, Screen.height / 2f);
        hits.Clear();
        EventSystem.RaycastAll(centre, hits);
        foreach (var hit in hits)
            if (hit.GetComponent<Image>() is { coverScreen: true, enabled: true }) return true;
        return false;
    }
}
