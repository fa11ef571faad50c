using Lumivo.Engine;

/// <summary>Fires <see cref="mEvent"/> once, the first time the pager's current page is <see cref="pos"/>.</summary>
public class StagePosEvent : Component
{
    public int pos;
    public SceneEvent mEvent = new();
    public StageScroller? stage;
    public bool flagRun;

    protected override void OnStart()
    {
        stage = World.Find("Stage")?.GetComponent<StageScroller>();
        if (stage == null) Log.Error($"{Owner.Path}: StagePosEvent: no StageScroller on an active object named 'Stage'");
    }

    protected override void OnUpdate()
    {
        if (flagRun || stage == null || stage.IsDestroyed) return;
        if (pos != stage.currentPage) return;
        mEvent.Invoke();
        flagRun = true;
    }
}
