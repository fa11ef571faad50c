using Lumivo.Engine;

/// <summary>
/// A tap target that shows and hides itself in cycles of random length, and removes itself at the first
/// hidden moment after the "Gauge" has filled.
/// </summary>
public class TapTarget : Component
{
    const float FirstMin = 3f;
    const float FirstMax = 10f;

    public SceneObject? gaugeObj;
    public TapGauge? gauge;
    public float appearTime;
    public float timeCount;
    public float hideTime = 1f;
    public float killWeight = 1f;
    public bool killFlag;
    public float randMin = 3f;
    public float randMax = 7f;
    public SceneEvent appearEvent = new();
    public bool appearFlag;
    public SceneEvent hideEvent = new();

    protected override void OnCreate()
    {
        gaugeObj = World.Find("Gauge");
        gauge = gaugeObj?.GetComponent<TapGauge>();
        if (gauge == null) Log.Error($"{Owner.Path}: TapTarget: no TapGauge on an active object named 'Gauge'; the target stays idle");
        // The first wait has its own bounds, whatever randMin and randMax say.
        appearTime = GameRandom.Range(FirstMin, FirstMax);
    }

    protected override void OnUpdate()
    {
        if (killFlag || gauge == null) return;

        // The count before this frame's time: the target has not shown yet in this cycle.
        if (gauge.isMax() && timeCount <= appearTime)
        {
            Invoke(nameof(_Kill), killWeight);
            killFlag = true;
        }

        float t = timeCount + Time.deltaTime;
        timeCount = t;
        if (t >= appearTime + hideTime)
        {
            hideEvent.Invoke();
            timeCount = 0f;
            appearTime = GameRandom.Range(randMin, randMax);
            appearFlag = false;
        }
        else if (t >= appearTime && !appearFlag)
        {
            appearEvent.Invoke();
            appearFlag = true;
        }
    }

    void _Kill() => World.Destroy(Owner);
}
