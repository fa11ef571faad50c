using System.Numerics;
using Lumivo.Engine;

/// <summary>
/// The moment of joy every stage shares between the heart's tap and the clear panel: the heart pops where it
/// was found, sparkles burst around it, it flies into the album, the album bounces, and the clear jingle plays;
/// then <see cref="onDone"/> opens the panel. Taps and the back key wait until it is over. A stage that plays
/// its own moment first (from the clear hook's preEvent) gives it time with <see cref="delay"/>.
/// </summary>
public class ClearCelebration : Component, IBackKeyHandler
{
    const string HeartPath = "Sprites/UI/icon_heart";
    const string SparklePath = "Sprites/UI/sparkle";
    const string AlbumPath = "Sprites/UI/icon_album";
    const int SparkleCount = 8;
    const float PopEnd = 0.25f, FlyEnd = 0.75f;
    static readonly Vector2 AlbumAt = new(0, 600);

    /// <summary>Seconds of the shared celebration, then the clear panel.</summary>
    public float duration = 1.1f;
    /// <summary>Seconds left to the stage's own celebration before the shared one starts (taps wait meanwhile).</summary>
    public float delay;
    /// <summary>The heart the player found; by default the active object named "Heart".</summary>
    public SceneObject? heart;
    public AudioClip? jingle;
    public SceneEvent onDone = new();

    SceneObject? stageHeart;
    SceneObject? shown;
    RectTransform? flying;
    RectTransform? album;
    readonly List<(RectTransform Rect, Image Image, Vector2 Direction)> sparkles = new();
    Vector2 from;
    float elapsed;
    float waiting;

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        if (IsPlaying) return;
        IsPlaying = true;
        elapsed = 0f;
        waiting = delay;
        Blocker();
        if (waiting <= 0f) Begin();
    }

    void Begin()
    {
        stageHeart = heart ?? World.Find("Heart");
        from = StartPoint();
        var sprite = stageHeart?.GetComponent<SpriteRenderer>()?.sprite ?? Resources.Load<Sprite>(HeartPath);
        stageHeart?.SetActive(false);
        Pictures(sprite);
        AudioManager.instance.PlaySE(jingle ?? Resources.Load<AudioClip>("Audios/SE/s_clear"));
        Step(0f);
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying) return;
        if (waiting > 0f)
        {
            waiting -= Time.deltaTime;
            if (waiting <= 0f) Begin();
            return;
        }
        elapsed += Time.deltaTime;
        if (elapsed < duration)
        {
            Step(elapsed);
            return;
        }
        IsPlaying = false;
        if (shown != null) World.Destroy(shown);
        shown = null;
        sparkles.Clear();
        onDone.Invoke();
    }

    public bool OnBackKey() => IsPlaying;

    /// <summary>Where the heart is on screen, in this object's reference pixels; the middle of the room without one.</summary>
    Vector2 StartPoint()
    {
        if (stageHeart == null || Camera.main is not { } camera) return new Vector2(0, 100);
        var screen = camera.WorldToScreenPoint(stageHeart.Position);
        if (!Matrix4x4.Invert(Owner.LocalToWorld, out var toLocal)) return new Vector2(0, 100);
        var local = Vector3.Transform(new Vector3(screen, 0), toLocal);
        return new Vector2(local.X, local.Y);
    }

    void Blocker()
    {
        shown = SceneObject.CreateChild("Shown", Owner);
        // Swallows taps over the room until the panel is up.
        var blocker = shown.AddComponent<RectTransform>();
        blocker.size = new Vector2(1080, 1920);
        shown.AddComponent<Image>().color = new Color(1f, 0.96f, 0.9f, 0f);
    }

    void Pictures(Sprite? heartSprite)
    {
        album = Picture("Album", AlbumPath, new Vector2(170, 170));
        album.Owner.LocalPosition = new Vector3(AlbumAt, 0);
        var sparkle = Resources.Load<Sprite>(SparklePath);
        for (int i = 0; i < SparkleCount; i++)
        {
            float angle = MathF.Tau * i / SparkleCount;
            var rect = Picture("Sparkle", null, new Vector2(90, 90));
            var image = rect.Owner.GetComponent<Image>()!;
            image.sprite = sparkle;
            sparkles.Add((rect, image, new Vector2(MathF.Cos(angle), MathF.Sin(angle))));
        }
        flying = Picture("FlyingHeart", null, new Vector2(220, 220));
        flying.Owner.GetComponent<Image>()!.sprite = heartSprite;
    }

    RectTransform Picture(string name, string? path, Vector2 size)
    {
        var obj = SceneObject.CreateChild(name, shown!);
        var rect = obj.AddComponent<RectTransform>();
        rect.size = size;
        var image = obj.AddComponent<Image>();
        image.preserveAspect = true;
        image.raycastTarget = false;
        if (path != null) image.sprite = Resources.Load<Sprite>(path);
        return rect;
    }

    void Step(float t)
    {
        float k = duration > 0 ? duration / 1.1f : 1f;   // the timeline below is written for 1.1 s
        float pop = PopEnd * k, fly = FlyEnd * k;

        // The heart swells where it was found, then flies in an arc into the album, shrinking.
        if (flying != null)
        {
            Vector2 at;
            float scale;
            if (t < pop)
            {
                at = from;
                scale = 1f + 0.5f * BackOut(t / pop);
            }
            else
            {
                float u = Math.Clamp((t - pop) / (fly - pop), 0f, 1f);
                float e = QuadIn(u);
                var control = new Vector2(from.X * 0.3f, MathF.Max(from.Y, AlbumAt.Y) + 200);
                at = Bezier(from, control, AlbumAt, e);
                scale = 1.5f - 1.2f * e;
            }
            flying.Owner.LocalPosition = new Vector3(at, 0);
            flying.Owner.LocalScale = new Vector3(scale, scale, 1);
            flying.Owner.SetActive(t < fly);
        }

        // The album grows in while the heart flies, and bounces when it arrives.
        if (album != null)
        {
            float grow = Math.Clamp(t / pop, 0f, 1f);
            float bounce = t > fly ? 1f + 0.25f * MathF.Sin(MathF.PI * Math.Clamp((t - fly) / (0.25f * k), 0f, 1f)) : 1f;
            float s = BackOut(grow) * bounce;
            album.Owner.LocalScale = new Vector3(s, s, 1);
        }

        // Sparkles burst from the heart and fade.
        float burst = Math.Clamp(t / fly, 0f, 1f);
        foreach (var (rect, image, direction) in sparkles)
        {
            var at = from + direction * (60 + 260 * QuadOut(burst));
            rect.Owner.LocalPosition = new Vector3(at, 0);
            float s = 0.6f + 0.6f * MathF.Sin(MathF.PI * burst);
            rect.Owner.LocalScale = new Vector3(s, s, 1);
            rect.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, burst * MathF.PI);
            image.color = Color.White.WithAlpha(1f - burst * burst);
        }
    }

    static float QuadIn(float t) => t * t;

    static float QuadOut(float t) => 1 - (1 - t) * (1 - t);

    static float BackOut(float t)
    {
        const float c1 = 1.70158f, c3 = c1 + 1;
        float u = t - 1;
        return 1 + c3 * u * u * u + c1 * u * u;
    }

    static Vector2 Bezier(Vector2 a, Vector2 b, Vector2 c, float t) =>
        (1 - t) * (1 - t) * a + 2 * (1 - t) * t * b + t * t * c;
}
