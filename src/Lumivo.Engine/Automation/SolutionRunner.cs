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
    readonly IFrameDriver host;

    /// <summary>Game time given after each tap and drag, so reactions and sounds can play out.</summary>
    public float SettleSeconds { get; set; } = 0.3f;

    public SolutionRunner(IFrameDriver host) => this.host = host;

    public void Run(SolutionScript script)
    {
        // Layout settles in the first frames (screen adaptation runs on its first step); no finger is that quick.
        host.StepFrames(2);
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
                Drag(ScreenPointOf(step.Subject), ScreenPointOf(step.Target!), 12);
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
                Swipe(step.Subject);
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

    void Swipe(string direction)
    {
        var w = host.World.Screen.Width;
        var y = host.World.Screen.Height * 0.45f;
        // Finger moving left shows the next room; start away from any UI.
        var (from, to) = direction switch
        {
            "next" => (new Vector2(w * 0.8f, y), new Vector2(w * 0.2f, y)),
            "previous" => (new Vector2(w * 0.2f, y), new Vector2(w * 0.8f, y)),
            _ => throw new FormatException($"swipe '{direction}': use next or previous"),
        };
        Drag(from, to, 10);
        Run(0.8f);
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

    void Run(float seconds) => host.StepFrames(Math.Max(0, (int)Math.Ceiling(seconds / host.FrameTime - 1e-4)));

    /// <summary>An active object by name, or by a path whose first part is a root or any active object's name.</summary>
    public SceneObject? Resolve(string nameOrPath)
    {
        if (!nameOrPath.Contains('/')) return host.World.Find(nameOrPath) ?? FindInactive(nameOrPath);
        var slash = nameOrPath.IndexOf('/');
        var first = host.World.Find(nameOrPath[..slash]);
        return first?.FindByPath(nameOrPath[(slash + 1)..]);
    }

    SceneObject? FindInactive(string name)
    {
        foreach (var root in host.World.Roots)
        {
            var found = root.FindDescendant(name, includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Where a finger must touch to hit the object: a UI element's rectangle centre, or a world object on screen.</summary>
    public Vector2 ScreenPointOf(string nameOrPath)
    {
        var obj = Resolve(nameOrPath) ?? throw new SolutionFailed($"no object '{nameOrPath}'");
        if (!obj.ActiveInHierarchy) throw new SolutionFailed($"'{nameOrPath}' is not active");
        var rect = obj.GetComponent<RectTransform>();
        if (rect != null && obj.GetComponentInParent<Canvas>() != null)
        {
            var centre = rect.LocalRect.center;
            var world = Vector3.Transform(new Vector3(centre, 0), obj.LocalToWorld);
            return new Vector2(world.X, world.Y);
        }
        var camera = Camera.main ?? throw new SolutionFailed("the scene has no main camera");
        var point = obj.Position;
        var box = obj.GetComponent<BoxCollider2D>();
        if (box != null) point += new Vector3(box.offset, 0);
        return camera.WorldToScreenPoint(point);
    }
}

public sealed class SolutionFailed : Exception
{
    public SolutionFailed(string message) : base(message) { }
}
