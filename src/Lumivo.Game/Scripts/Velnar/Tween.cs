using System.Numerics;
using Lumivo.Engine;

namespace Velnar;

/// <summary>
/// Numbered animation presets for its object: scene events move, scale or rotate it by preset number, to
/// the preset's vector or by it.
/// </summary>
public class Tween : Component
{
    public class Data
    {
        public Vector3 movement;
        public float smoothTime;
        public Ease type = Ease.ExpoOut;
    }

    public List<Data?> tweenList = new();

    /// <summary>Appends a preset with the default curve and returns its number.</summary>
    public int Set(Vector3 vector, float time)
    {
        tweenList.Add(new Data { movement = vector, smoothTime = time });
        return tweenList.Count - 1;
    }

    public void MoveTo(int index)
    {
        if (Preset(index, nameof(MoveTo)) is { } p) Tweens.MoveTo(Owner, p.movement, p.smoothTime, p.type);
    }

    public void MoveAdd(int index)
    {
        if (Preset(index, nameof(MoveAdd)) is { } p) Tweens.MoveBy(Owner, p.movement, p.smoothTime, p.type);
    }

    public void ScaleTo(int index)
    {
        if (Preset(index, nameof(ScaleTo)) is { } p) Tweens.ScaleTo(Owner, p.movement, p.smoothTime, p.type);
    }

    public void ScaleAdd(int index)
    {
        if (Preset(index, nameof(ScaleAdd)) is { } p) Tweens.ScaleBy(Owner, p.movement, p.smoothTime, p.type);
    }

    public void RotateTo(int index)
    {
        if (Preset(index, nameof(RotateTo)) is { } p) Tweens.RotateTo(Owner, p.movement, p.smoothTime, p.type);
    }

    public void RotateAdd(int index)
    {
        if (Preset(index, nameof(RotateAdd)) is { } p) Tweens.RotateBy(Owner, p.movement, p.smoothTime, p.type);
    }

    Data? Preset(int index, string operation)
    {
        if (index >= 0 && index < tweenList.Count && tweenList[index] is { } preset) return preset;
        Log.Error($"{Owner.Path}: Tween.{operation}: no preset number {index} (the object has {tweenList.Count})");
        return null;
    }
}
