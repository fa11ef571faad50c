using Lumivo.Engine;

/// <summary>Fires <see cref="mainEvent"/> once per <see cref="frequency"/> seconds while switched on.</summary>
public class FrequencyEvent : Component
{
    public float countTime;
    public float frequency;
    bool _updateFlag;
    public bool defaultFlag = true;
    public SceneEvent mainEvent = new();

    /// <summary>Switching on or off starts a fresh period; writing the current state changes nothing.</summary>
    public bool updateFlag
    {
        get => _updateFlag;
        set
        {
            if (_updateFlag == value) return;
            _updateFlag = value;
            countTime = 0f;
        }
    }

    protected override void OnStart()
    {
        countTime = 0f;
        updateFlag = defaultFlag;
    }

    protected override void OnUpdate()
    {
        if (!updateFlag) return;
        countTime += Time.deltaTime;
        if (countTime >= frequency)
        {
            mainEvent.Invoke();
            // After the callbacks, whatever they did; the overshoot is dropped.
            countTime = 0f;
        }
    }
}
