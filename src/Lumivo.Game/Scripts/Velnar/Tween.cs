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

    public void MoveTo(int index) => Play(index, nameof(MoveTo), Tweens.MoveTo);

    public void MoveAdd(int index) => Play(index, nameof(MoveAdd), Tweens.MoveBy);

    public void ScaleTo(int index) => Play(index, nameof(ScaleTo), Tweens.ScaleTo);

    public void ScaleAdd(int index) => Play(index, nameof(ScaleAdd), Tweens.ScaleBy);

    public void RotateTo(int index) => Play(index, nameof(RotateTo), Tweens.RotateTo);

    public void RotateAdd(int index) => Play(index, nameof(RotateAdd), Tweens.RotateBy);

    /// <summary>Reads the preset now; later changes to it do not touch the animation started here.</summary>
    void Play(int index, string operation, Action<SceneObject, Vector3, float, Ease> tween)
    {
        if (Preset(index, operation) is { } p) tween(Owner, p.movement, p.smoothTime, p.type);
    }

    Data? Preset(int index, string operation)
    {
        if (index >= 0 && index < tweenList.Count && tweenList[index] is { } preset) return preset;
        Log.Error($"{Owner.Path}: Tween.{operation}: no preset number {index} (the object has {tweenList.Count})");
        return null;
    }
}
