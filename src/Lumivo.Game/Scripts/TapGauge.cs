using Lumivo.Engine;

/// <summary>
/// The tap gauge on the slider object named "Gauge". Once full it fires <c>doneEvent</c> and, a moment later,
/// reveals the object it guards. Taps reach it through scene wiring (<see cref="Add"/>, <see cref="UpdateColor"/>).
/// </summary>
public class TapGauge : Component
{
    public float current = 0.5f;
#pragma warning disable CS0414 // kept with the scene's settings; the slider takes the level without easing
    [Setting] float easeTime = 0.5f;
#pragma warning restore CS0414
    [Setting] Color beginColor = Color.White;
    [Setting] Color maxColor = Color.White;
    [Setting] SceneObject? heart;
    [Setting] float appearWeight = 1f;
    bool appearFlag;
    [Setting] SceneEvent doneEvent = new();
    [Setting] SceneEvent appearEvent = new();
    Slider? slider;
    [Setting] Image? fill;

    protected override void OnCreate()
    {
        slider = GetComponent<Slider>();
        if (slider == null) Log.Warning($"{Owner.Path}: TapGauge has no Slider on its object; the level is not shown");
    }

    protected override void OnUpdate()
    {
        if (slider != null) slider.value = current;
        if (current >= 1f && !appearFlag)
        {
            doneEvent.Invoke();
            Invoke(nameof(_Appear), appearWeight);
            // Never cleared: the gauge reveals once, even if the level drops and fills again.
            appearFlag = true;
        }
    }

    public void Set(float val) => current = val;

    public void Add(float val) => current += val;

    public bool isMax() => current >= 1f;

    /// <summary>Tints the fill from <c>beginColor</c> to <c>maxColor</c> by the level, unclamped.</summary>
    public void UpdateColor()
    {
        if (fill == null) return;
        fill.color = Color.Lerp(beginColor, maxColor, current);
    }

    public void _Appear()
    {
        if (heart != null) heart.SetActive(true);
        else Log.Warning($"{Owner.Path}: TapGauge: heart is not set; nothing to reveal");
        appearEvent.Invoke();
    }
}
