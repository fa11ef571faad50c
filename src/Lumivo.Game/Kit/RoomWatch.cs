using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Fires <see cref="enterEvent"/> every time the pager's current page becomes <see cref="page"/>, and
/// <see cref="leaveEvent"/> every time it turns to another: what lasts only while the player is in one room
/// (holding your breath under water) starts and stops with it. The opening page counts as entered on the first frame.
/// </summary>
public class RoomWatch : Component
{
    public int page;
    public SceneEvent enterEvent = new();
    public SceneEvent leaveEvent = new();

    StageScroller? pager;
    bool inside;

    protected override void OnStart()
    {
        pager = World.Find("Stage")?.GetComponent<StageScroller>();
        if (pager == null) Log.Error($"{Owner.Path}: RoomWatch: no StageScroller on an active object named 'Stage'");
    }

    protected override void OnUpdate()
    {
        if (pager == null || pager.IsDestroyed) return;
        bool now = pager.currentPage == page;
        if (now == inside) return;
        inside = now;
        (now ? enterEvent : leaveEvent).Invoke();
    }
}
