namespace Lumivo.Engine;

/// <summary>A display bar: <see cref="fill"/> shows <see cref="value"/> within its range.</summary>
public sealed class Slider : Component
{
    public float minValue;
    public float maxValue = 1f;
    public float value;
    public Image? fill;

    /// <summary>The value as a fraction of the range, limited to 0..1.</summary>
    public float normalizedValue =>
        maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);

    protected internal override void OnEnable() => World.Set<Slider>().Add(this);
    protected internal override void OnDisable() => World.Set<Slider>().Remove(this);

    protected internal override void OnUpdate() => SyncFill();

    /// <summary>Shows the current value on the fill image; the end of every frame does it too, before drawing.</summary>
    public void SyncFill()
    {
        if (fill == null) return;
        fill.filled = true;
        fill.fillAmount = normalizedValue;
    }
}
