using System.Numerics;

namespace Lumivo.Engine.Automation;

/// <summary>Something that runs frames of a world: the headless host, or the desktop window (which also draws).</summary>
public interface IFrameDriver
{
    World World { get; }
    float FrameTime { get; }
    void StepFrames(int frames);
}

/// <summary>Plays a <see cref="SolutionScript"/> through the real pointer path, as a player's finger would.</summary>
public sealed class SolutionRunner
{
    /// <summary>Game time given after each tap and drag, so reactions and sounds can play out.</summary>
    public const float DefaultSettleSeconds = 0.3f;
    /// <summary>Frames before the first step: layout settles in the first frames, and no finger is that quick.</summary>
    public const int LeadInFrames = 2;
    public const int DragSteps = 12;
    public const int SwipeSteps = 10;
    /// <summary>Game time after a swipe, for the room to glide in.</summary>
    public const float SwipeSettleSeconds = 0.8f;

    readonly IFrameDriver host;

    public float SettleSeconds { get; set; } = DefaultSettleSeconds;

    public SolutionRunner(IFrameDriver host) => this.host = host;

    public void Run(SolutionScript script)
    {
        host.StepFrames(LeadInFrames);
        foreach (var step in script.Steps)
        {
            try
            {
                Play(step);
            }
            catch (Exception ex) when (ex is not SolutionFailed)
            {
                throw new SolutionFailed($"{script.Name} {step}: {ex.Message}");
            }
        }
    }

    void Play(SolutionStep step)
    {
        switch (step.Kind)
        {
            case StepKind.Tap:
                {
                    var at = ScreenPointOf(step.Subject);
                    Pointer(at, true);
                    Pointer(at, false);
                    Run(SettleSeconds);
                    break;
                }
            case StepKind.Drag:
                Drag(ScreenPointOf(step.Subject), ScreenPointOf(step.Target!), DragSteps);
                Run(SettleSeconds);
                break;
            case StepKind.Load:
                host.World.Scenes.LoadScene(step.Subject);
                host.StepFrames(2);
                if (host.World.Scenes.ActiveSceneName != step.Subject)
                    throw new SolutionFailed($"{step}: scene '{step.Subject}' did not load");
                break;
            case StepKind.Seed:
                GameRandom.Seed(int.Parse(step.Subject, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case StepKind.Swipe:
                Swipe(step.Subject, step.Seconds > 0 ? step.Seconds : DefaultSwipeShare);
                break;
            case StepKind.Wait:
                Run(step.Seconds);
                break;
            case StepKind.Expect:
                if (Resolve(step.Subject) is not { ActiveInHierarchy: true })
                    throw new SolutionFailed($"{step}: '{step.Subject}' is not active");
                break;
            case StepKind.ExpectNot:
                if (Resolve(step.Subject) is { ActiveInHierarchy: true })
                    throw new SolutionFailed($"{step}: '{step.Subject}' is active");
                break;
        }
    }

    const float DefaultSwipeShare = 0.6f;

    /// <summary>A swipe across <paramref name="share"/> of the room on screen (the main camera's viewport), centred on it.</summary>
    void Swipe(string direction, float share)
    {
        var view = Camera.main is { } camera && camera.PixelRect.width > 0
            ? camera.PixelRect
            : new Rect(0, 0, host.World.Screen.Width, host.World.Screen.Height);
        var y = view.y + view.height * 0.45f;
        float half = view.width * share / 2;
        // Finger moving left shows the next room; start away from any UI.
        var (from, to) = direction switch
        {
            "next" => (new Vector2(view.center.X + half, y), new Vector2(view.center.X - half, y)),
            "previous" => (new Vector2(view.center.X - half, y), new Vector2(view.center.X + half, y)),
            _ => throw new FormatException($"swipe '{direction}': use next or previous"),
        };
        Drag(from, to, SwipeSteps);
        Run(SwipeSettleSeconds);
    }

    void Pointer(Vector2 at, bool down)
    {
        host.World.Input.SetPointer(at, down);
        host.StepFrames(1);
    }

    void Drag(Vector2 from, Vector2 to, int steps)
    {
        Pointer(from, true);
        for (int i = 1; i <= steps; i++) Pointer(Vector2.Lerp(from, to, i / (float)steps), true);
        Pointer(to, false);
    }

    void Run(float seconds) => host.StepFrames(FramesFor(seconds, host.FrameTime));

    /// <summary>Whole frames a wait of <paramref name="seconds"/> takes (rounded up).</summary>
    public static int FramesFor(float seconds, float frameTime) => Math.Max(0, (int)Math.Ceiling(seconds / frameTime - 1e-4));

    /// <summary>An active object by name, or by a path whose first part is a root or any active object's name.</summary>
    public SceneObject? Resolve(string nameOrPath) => ScriptTargets.Resolve(host.World, nameOrPath);

    /// <summary>Where a finger must touch to hit the object: a UI element's rectangle centre, or a world object on screen.</summary>
    public Vector2 ScreenPointOf(string nameOrPath) => ScriptTargets.ScreenPointOf(host.World, nameOrPath);
}

public sealed class SolutionFailed : Exception
{
    public SolutionFailed(string message) : base(message) { }
}
