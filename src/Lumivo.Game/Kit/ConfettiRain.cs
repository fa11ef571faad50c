using System.Numerics;
using Lumivo.Engine;

namespace Lumivo.Game.Kit;

/// <summary>
/// Confetti falling without end over a UI area (its own RectTransform): <see cref="count"/> pieces, each a
/// picture from <see cref="sprites"/> in turn, drift down swaying and turning, and come back in at the top once
/// they leave at the bottom. The pieces never take taps. The same <see cref="seed"/> always scatters them alike.
/// </summary>
public class ConfettiRain : Component
{
    public List<Sprite?> sprites = new();
    public int count = 24;
    /// <summary>Reference pixels a second, the slowest piece; the fastest falls half as fast again.</summary>
    public float speed = 160f;
    /// <summary>How far a piece swings to either side, in reference pixels.</summary>
    public float sway = 36f;
    public float pieceSize = 56f;
    public int seed = 50;

    readonly List<Piece> pieces = new();
    Vector2 area;
    float time;

    sealed class Piece(SceneObject obj, float x, float y, float speed, float phase, float spin)
    {
        public SceneObject Obj { get; } = obj;
        public float X { get; } = x;
        public float Y { get; set; } = y;
        public float Speed { get; } = speed;
        public float Phase { get; } = phase;
        public float Spin { get; } = spin;
    }

    /// <summary>The pieces as they are now, for whoever needs to know where they are.</summary>
    public IReadOnlyList<SceneObject> Pieces => pieces.Select(p => p.Obj).ToList();

    protected override void OnStart()
    {
        area = GetComponent<RectTransform>()?.size ?? Vector2.Zero;
        var usable = sprites.Where(s => s != null).ToList();
        if (area.X <= 0 || area.Y <= 0)
        {
            Log.Warning($"{Owner.Path}: ConfettiRain needs a RectTransform with a size to fall over");
            return;
        }
        if (usable.Count == 0)
        {
            Log.Warning($"{Owner.Path}: ConfettiRain has no pictures to drop");
            return;
        }
        var random = new Random(seed);
        for (int i = 0; i < Math.Max(0, count); i++)
        {
            var obj = SceneObject.CreateChild("Piece", Owner);
            obj.AddComponent<RectTransform>().size = new Vector2(pieceSize, pieceSize);
            var image = obj.AddComponent<Image>();
            image.sprite = usable[i % usable.Count];
            image.preserveAspect = true;
            image.raycastTarget = false;
            float x = (float)(random.NextDouble() - 0.5) * area.X;
            float y = (float)(random.NextDouble() - 0.5) * area.Y;
            float fall = speed * (1f + 0.5f * (float)random.NextDouble());
            float phase = (float)random.NextDouble() * MathF.Tau;
            float spin = ((float)random.NextDouble() - 0.5f) * 4f;
            pieces.Add(new Piece(obj, x, y, fall, phase, spin));
        }
        Place();
    }

    protected override void OnUpdate()
    {
        if (pieces.Count == 0) return;
        time += Time.deltaTime;
        float top = area.Y / 2 + pieceSize, bottom = -area.Y / 2 - pieceSize;
        foreach (var piece in pieces)
        {
            piece.Y -= piece.Speed * Time.deltaTime;
            // Out at the bottom, back in just above the top: the rain never runs dry.
            if (piece.Y < bottom) piece.Y += top - bottom;
        }
        Place();
    }

    void Place()
    {
        foreach (var piece in pieces)
        {
            float x = piece.X + sway * MathF.Sin(piece.Phase + time * 1.7f);
            piece.Obj.LocalPosition = new Vector3(x, piece.Y, 0);
            piece.Obj.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, piece.Phase + time * piece.Spin);
        }
    }
}
