using System.Globalization;
using Lumivo.Engine;

/// <summary>Fires <see cref="randEvent"/> again and again, after intervals drawn between the two bounds.</summary>
public class RandomEvent : Component
{
    public float minTime;
    public float maxTime = 1f;
    public SceneEvent randEvent = new();
    public float timeCount;
    public float time;

    protected override void OnStart() => Set();

    protected override void OnUpdate()
    {
        timeCount += Time.deltaTime;
        if (timeCount >= time)
        {
            randEvent.Invoke();
            Set();
        }
    }

    void Set()
    {
        // Bounds given the wrong way round still draw between them.
        time = GameRandom.Range(minTime, maxTime);
        timeCount = 0f;
        Log.Info("Invoke " + time.ToString(CultureInfo.InvariantCulture));
    }
}
