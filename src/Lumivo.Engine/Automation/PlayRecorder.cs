using System.Globalization;
using System.Numerics;
using System.Text;

namespace Lumivo.Engine.Automation;

/// <summary>
/// Writes down a play by hand as a solution script: each press and release of the pointer becomes a tap, a drag
/// or a swipe naming the objects it hit, with the waits between them, so that <see cref="SolutionRunner"/> replays
/// it to the same state. It watches touch 0 in the input phase, before any handler has reacted to it.
/// </summary>
public sealed class PlayRecorder : IFrameSystem
{
    /// <summary>A pause shorter than this is not written: the replay's own settling covers it.</summary>
    const double ShortestWait = 0.05;
    /// <summary>Seconds of watching after the last step that a script keeps (the window may stay open for long).</summary>
    public const double LongestClosingWait = 30;

    readonly World world;
    readonly float replayFrameTime;
    readonly List<string> lines = new();
    readonly List<SceneObject> hits = new();
    readonly List<SceneObject> scratch = new();

    // The press in progress.
    bool pressing;
    Vector2 pressAt;
    double pressTime;
    float farthest;
    SceneObject? pressed, dragged;
    string? tapName, dragName;   // named at the press, before anything reacted or moved
    readonly List<SceneObject> pressHits = new();
    // For a drag: what was there at the press (a replay aims at those), and the last of them the finger was over.
    readonly HashSet<SceneObject> activeAtPress = new();
    SceneObject? lastOver;

    // Game time the replay has reached after the last written step; waits make up the difference.
    double replayClock;
    bool restartAtLoad;

    PlayRecorder(World world, float replayFrameTime)
    {
        this.world = world;
        this.replayFrameTime = replayFrameTime;
        Begin();
        world.Scenes.SceneLoaded += OnSceneLoaded;
    }

    void Write(string line)
    {
        lines.Add(line);
        Version++;
    }

    void Begin()
    {
        lines.Clear();
        replayClock = world.Time.TotalTime + SolutionRunner.LeadInFrames * replayFrameTime;
        Write($"# recorded in {(world.Scenes.ActiveSceneName.Length > 0 ? world.Scenes.ActiveSceneName : "the first scene")}");
    }

    /// <summary>Starts recording in <paramref name="world"/>; its replay will run at <paramref name="replayFrameTime"/>.</summary>
    public static PlayRecorder Attach(World world, float replayFrameTime = 1f / 60f)
    {
        var recorder = new PlayRecorder(world, replayFrameTime);
        world.AddSystem(FramePhase.Input, recorder);   // after the pointer input: sees this frame's touch
        return recorder;
    }

    /// <summary>The script so far, one step or comment per line.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Changes with every line written, so a host saves only when something changed.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// The script, ending with a wait for as long as the player has watched since the last step (what they waited
    /// for, a clear panel, comes after it), up to <see cref="LongestClosingWait"/>.
    /// </summary>
    public string Text
    {
        get
        {
            var text = string.Join('\n', lines) + "\n";
            double watched = Math.Min(world.Time.TotalTime - replayClock, LongestClosingWait);
            return watched > ShortestWait ? text + "wait " + WaitSeconds(watched).ToString("0.0", CultureInfo.InvariantCulture) + "\n" : text;
        }
    }

    /// <summary>Adds a check that <paramref name="obj"/> is showing (an author marks what the play must reach).</summary>
    public void Expect(SceneObject obj)
    {
        var name = ScriptTargets.NameFor(world, obj);
        if (name == null)
        {
            Write($"# cannot name {obj.Path} in a script line");
            return;
        }
        pressTime = world.Time.TotalTime;   // checked no earlier than the author saw it
        WriteStep($"expect {name}", 0);
    }

    /// <summary>Writes the script to <paramref name="file"/> whole (a temporary file renamed over it).</summary>
    public void Save(string file)
    {
        var full = Path.GetFullPath(file);
        var temporary = full + ".tmp";
        File.WriteAllText(temporary, Text, new UTF8Encoding(false));
        File.Move(temporary, full, overwrite: true);
    }

    /// <summary>
    /// The next scene load starts the script afresh: the author reloaded the scene to play it again, and what was
    /// played before the reload would not replay on the new one.
    /// </summary>
    public void RestartAtNextLoad() => restartAtLoad = true;

    void OnSceneLoaded(string name)
    {
        pressing = false;
        if (restartAtLoad) Begin();
        else Write($"# {name} loaded");
        restartAtLoad = false;
        Version++;
    }

    void IFrameSystem.Step(World w)
    {
        if (w.Input.touchCount == 0) return;
        var touch = w.Input.GetTouch(0);
        switch (touch.phase)
        {
            case TouchPhase.Began:
                Press(touch.position);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                if (!pressing) break;
                farthest = MathF.Max(farthest, Vector2.Distance(touch.position, pressAt));
                if (dragged != null && touch.phase == TouchPhase.Moved)
                {
                    Raycaster.RaycastAll(world, touch.position, hits);
                    lastOver = TargetAmong(hits, dragged) ?? lastOver;
                }
                break;
            case TouchPhase.Ended:
                if (pressing) Release(touch.position);
                break;
            case TouchPhase.Canceled:
                pressing = false;
                break;
        }
    }

    void Press(Vector2 at)
    {
        pressing = true;
        pressAt = at;
        pressTime = world.Time.TotalTime;
        farthest = 0;
        Raycaster.RaycastAll(world, at, pressHits);
        var top = pressHits.Count > 0 ? pressHits[0] : null;
        pressed = PressedBy(top);
        dragged = PointerHandlers.Find<IDragHandler>(top);
        tapName = pressHits.Count == 0 ? null : pressed != null
            ? FirstNamed(Candidates(pressed), (_, point) => PressedBy(TopAt(point)) == pressed)
            : FirstNamed(pressHits, (c, point) => PressedBy(TopAt(point)) == null && Hits(point).Contains(c));
        var key = dragged;
        lastOver = null;
        activeAtPress.Clear();
        if (key != null)
            foreach (var root in world.Roots) CollectActive(root);
        dragName = key == null ? null : FirstNamed(Candidates(key), (_, point) => PointerHandlers.Find<IDragHandler>(TopAt(point)) == key);
    }

    void Release(Vector2 at)
    {
        pressing = false;
        farthest = MathF.Max(farthest, Vector2.Distance(at, pressAt));
        var move = at - pressAt;
        if (dragged != null && farthest >= EventSystem.DragThreshold(world))
            WriteDrag(at);
        // A swipe begins on nothing, or on a tappable thing that a gesture (the room pager) took over.
        else if ((pressHits.Count == 0 || world.GetSystem<EventSystem>()?.PressTaken == true) &&
                 MathF.Abs(move.X) >= world.Screen.Width / 6f && MathF.Abs(move.X) > MathF.Abs(move.Y))
            WriteStep(move.X < 0 ? "swipe next" : "swipe previous", SwipeFrames());
        else if (pressHits.Count == 0)
            Write($"# a tap on nothing at {Point(at)}");
        else if (pressed != null && PointerHandlers.Has<IPointerClickHandler>(pressed) &&
                 PointerHandlers.Find<IPointerClickHandler>(TopAt(at)) != pressed)
            Write($"# a press on {pressed.Path} let go beside it");
        else
            WriteTap();
    }

    void WriteTap()
    {
        if (tapName == null)
        {
            Write($"# a tap at {Point(pressAt)} that no object name reproduces ({(pressed ?? pressHits[0]).Path})");
            return;
        }
        WriteStep($"tap {tapName}", TapFrames());
    }

    void WriteDrag(Vector2 at)
    {
        var key = dragged!;
        var subject = dragName;
        // What the finger was over at the end, or before it reacted (a darkness that fades, a lock that opens).
        Raycaster.RaycastAll(world, at, hits);
        var aim = TargetAmong(hits, key) ?? lastOver;
        string? target = null;
        if (aim != null && aim.ActiveInHierarchy)
        {
            hits.RemoveAll(h => IsInside(h, key) || !activeAtPress.Contains(h));
            bool drop = PointerHandlers.Has<IDropHandler>(aim);
            target = FirstNamed(Candidates(aim, hits), (c, point) => drop ? DropTargetAt(point, key) == aim : Hits(point).Contains(c));
        }
        else if (aim != null)
        {
            target = ScriptTargets.NameFor(world, aim);
        }
        if (subject == null || target == null)
        {
            Write($"# a drag of {key.Path} to {(hits.Count > 0 ? hits[0].Path : Point(at))} that no object names reproduce");
            return;
        }
        WriteStep($"drag {subject} -> {target}", DragFrames());
    }

    /// <summary>
    /// An arrow key paged the rooms (the window's stand-in for a swipe): written as the swipe a script can replay.
    /// </summary>
    public void ArrowKeyUsed(int direction)
    {
        pressTime = world.Time.TotalTime;
        WriteStep(direction > 0 ? "swipe next          # the right arrow key" : "swipe previous      # the left arrow key", SwipeFrames());
    }

    void WriteStep(string line, int frames)
    {
        // The replay presses one frame after it is ready; wait for as long as the player took, rounded up.
        double gap = pressTime - (replayClock + replayFrameTime);
        if (gap > ShortestWait)
        {
            var seconds = WaitSeconds(gap);
            Write("wait " + seconds.ToString("0.0", CultureInfo.InvariantCulture));
            replayClock += SolutionRunner.FramesFor(seconds, replayFrameTime) * replayFrameTime;
        }
        Write(line);
        replayClock += frames * replayFrameTime;
    }

    static float WaitSeconds(double gap) => (float)(Math.Ceiling(gap * 10 - 1e-6) / 10);

    int Settle => SolutionRunner.FramesFor(SolutionRunner.DefaultSettleSeconds, replayFrameTime);
    int TapFrames() => 2 + Settle;
    int DragFrames() => SolutionRunner.DragSteps + 2 + Settle;
    int SwipeFrames() => SolutionRunner.SwipeSteps + 2 + SolutionRunner.FramesFor(SolutionRunner.SwipeSettleSeconds, replayFrameTime);

    // ---- naming -------------------------------------------------------------------------------

    /// <summary>The first candidate with a script name whose finger position meets <paramref name="reproduces"/>.</summary>
    string? FirstNamed(IEnumerable<SceneObject> candidates, Func<SceneObject, Vector2, bool> reproduces)
    {
        foreach (var c in candidates)
        {
            if (!c.ActiveInHierarchy || ScriptTargets.ScreenPointOf(c) is not { } point || !reproduces(c, point)) continue;
            var name = ScriptTargets.NameFor(world, c);
            if (name != null) return name;
        }
        return null;
    }

    // The object that reacts first, then what was hit in front of it: its centre may be covered, a child's may not.
    List<SceneObject> Candidates(SceneObject handler, List<SceneObject>? among = null)
    {
        var list = new List<SceneObject> { handler };
        foreach (var h in among ?? pressHits)
            if (h != handler) list.Add(h);
        return list;
    }

    static SceneObject? PressedBy(SceneObject? top) =>
        PointerHandlers.Find<IPointerDownHandler>(top) ?? PointerHandlers.Find<IPointerClickHandler>(top);

    static SceneObject? FirstDropTarget(List<SceneObject> under)
    {
        foreach (var h in under)
            if (PointerHandlers.Find<IDropHandler>(h) is { } target) return target;
        return null;
    }

    /// <summary>A drop handler under the finger, else the frontmost object; only what was there at the press.</summary>
    SceneObject? TargetAmong(List<SceneObject> under, SceneObject key)
    {
        SceneObject? front = null;
        foreach (var h in under)
        {
            if (IsInside(h, key) || !activeAtPress.Contains(h)) continue;
            if (PointerHandlers.Find<IDropHandler>(h) is { } target && !IsInside(target, key) && activeAtPress.Contains(target)) return target;
            front ??= h;
        }
        return front;
    }

    void CollectActive(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return;
        activeAtPress.Add(obj);
        for (int i = 0; i < obj.ChildCount; i++) CollectActive(obj.GetChild(i));
    }

    SceneObject? DropTargetAt(Vector2 point, SceneObject key)
    {
        Raycaster.RaycastAll(world, point, scratch);
        scratch.RemoveAll(h => IsInside(h, key));
        return FirstDropTarget(scratch);
    }

    SceneObject? TopAt(Vector2 point)
    {
        Raycaster.RaycastAll(world, point, scratch);
        return scratch.Count > 0 ? scratch[0] : null;
    }

    List<SceneObject> Hits(Vector2 point)
    {
        Raycaster.RaycastAll(world, point, scratch);
        return scratch;
    }

    static bool IsInside(SceneObject obj, SceneObject root)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o == root) return true;
        return false;
    }

    static string Point(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:0}, {p.Y:0})");
}
