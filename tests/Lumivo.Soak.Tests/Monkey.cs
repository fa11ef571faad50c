/*
 * Plays the game through a headless host, one random turn at a time. Turn picks an action; the
 * action notes itself, changes the pointer, presses a button or loads a scene, and then advances
 * the game through Frame, which steps the host, composes the draw list, updates the counters and
 * calls AfterFrame. One Random feeds every choice, so adding, removing or reordering a draw
 * changes the rest of a replay for the same seed. The buttons and targets lists are scratch space,
 * valid only just after the Collect method that refills them.
 */
using System.Numerics;
using Lumivo.Engine;
using Lumivo.Engine.Headless;
using Lumivo.Game.Sdk;

namespace Lumivo.Soak.Tests;

/// <summary>
/// A random player: taps anywhere or on things it can see, drags, swipes, holds, waits, presses the back key,
/// presses random active buttons from code, closes (or clicks) full-screen ads and now and then jumps to a random
/// scene. Everything comes from one seed, so a run can be replayed. Every frame is also composed for drawing.
/// </summary>
public sealed class Monkey
{
    const int RecentActions = 16;

    readonly HeadlessHost host;
    readonly IReadOnlyList<string> scenes;
    readonly Random random;
    readonly DrawList list = new();
    readonly Queue<string> recent = new();
    readonly List<Button> buttons = new();
    readonly List<Vector2> targets = new();

    public int Frames { get; private set; }
    public int Turns { get; private set; }
    public int SceneHops { get; private set; }
    public int AdsClosed { get; private set; }
    public int ButtonsPressed { get; private set; }
    public int QuitRequests { get; private set; }
    /// <summary>Frames played per scene.</summary>
    public Dictionary<string, int> FramesPerScene { get; } = new(StringComparer.Ordinal);

    /// <summary>Called after every frame (the soak reads the log there).</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>
    /// The host stays the caller's to dispose; the scene list must not be empty, since HopScene
    /// indexes into it.
    /// </summary>
    public Monkey(HeadlessHost host, IReadOnlyList<string> scenes, int seed)
    {
        this.host = host;
        this.scenes = scenes;
        random = new Random(seed);
    }

    World World => host.World;
    int Width => World.Screen.Width;
    int Height => World.Screen.Height;

    /// <summary>The last actions, newest last, for a failure report.</summary>
    public string Recent => string.Join(" | ", recent);

    public void Frame()
    {
        // If the step or the composing throws, the frame is not counted and AfterFrame is not
        // called for it.
        host.Step();
        FrameComposer.Compose(World, list);
        Frames++;
        var scene = World.Scenes.ActiveSceneName;
        FramesPerScene[scene] = FramesPerScene.GetValueOrDefault(scene) + 1;
        // Counts frames on which either flag is set, not separate requests: a flag that stays set
        // for ten frames adds ten.
        if (World.QuitRequested || host.Platform.QuitCalled) QuitRequests++;
        // Runs after the counters, so the callback sees a Frames value that includes this frame.
        AfterFrame?.Invoke();
    }

    void Frames_(int count)
    {
        for (int i = 0; i < count; i++) Frame();
    }

    /// <summary>Plays one random action (a few frames to a few seconds).</summary>
    public void Turn()
    {
        // Each action plays at least one frame unless something throws. The soak loops on Frames,
        // so an action that played none could keep it from ending.
        Turns++;
        // The second draw happens only while an ad shows. One time in five the turn falls through
        // to the ordinary actions, so the game is also poked with an ad up.
        if (AdShowing(out var overlay) && random.NextDouble() < 0.8)
        {
            HandleAd(overlay!);
            return;
        }
        // The limits are cumulative, so an action's share is its limit less the one before: a roll
        // of 0.55 passes 0.52 but not 0.60 and presses a button, an 8% share. HopScene gets the
        // last 0.5%.
        double roll = random.NextDouble();
        if (roll < 0.30) TapAnywhere();
        else if (roll < 0.52) TapTarget();
        else if (roll < 0.60) PressButton();
        else if (roll < 0.68) DragAnywhere();
        else if (roll < 0.74) DragFromTarget();
        else if (roll < 0.81) Swipe();
        else if (roll < 0.84) Hold();
        else if (roll < 0.86) BackKey();
        else if (roll < 0.995) Wait();
        else HopScene();
    }

    // ---- actions ------------------------------------------------------------------------------

    void TapAnywhere() => Tap(RandomPoint(), "tap");

    void TapTarget()
    {
        CollectTargets();
        if (targets.Count == 0)
        {
            TapAnywhere();
            return;
        }
        // The point moves by up to 12 pixels on each axis and is not clamped, so it can miss a
        // small button or leave the screen: x = 5 can become -7.
        var p = targets[random.Next(targets.Count)] + new Vector2(Jitter(12), Jitter(12));
        Tap(p, "tap target");
    }

    void PressButton()
    {
        CollectButtons();
        if (buttons.Count == 0)
        {
            Wait();
            return;
        }
        var button = buttons[random.Next(buttons.Count)];
        // Noted before the press, so that Recent already names the button if the press throws.
        Note($"press {button.Owner.Path}");
        ButtonsPressed++;
        button.Press();
        Frame();
    }

    void DragAnywhere() => Drag(RandomPoint(), RandomPoint(), random.Next(3, 25), "drag");

    void DragFromTarget()
    {
        CollectTargets();
        var from = targets.Count > 0 ? targets[random.Next(targets.Count)] : RandomPoint();
        // Both ends come from the same list, so they can be the same target, which gives a drag
        // that stays in place.
        var to = random.NextDouble() < 0.5 && targets.Count > 0 ? targets[random.Next(targets.Count)] : RandomPoint();
        Drag(from, to, random.Next(4, 30), "drag target");
    }

    void Swipe()
    {
        // Keeps the start within the middle 60% of the height: 384 to 1536 on a screen 1920 high.
        float y = (float)(Height * (0.2 + 0.6 * random.NextDouble()));
        bool left = random.NextDouble() < 0.5;
        // The finger covers 70% of the width in two to six steps: on a width of 1080, from 918 to
        // 162 or back.
        float a = Width * 0.85f, b = Width * 0.15f;
        Drag(new Vector2(left ? a : b, y), new Vector2(left ? b : a, y + Jitter(60)), random.Next(2, 7), "swipe");
    }

    void Hold()
    {
        // The list is refilled only when the coin falls that way, and the count check has to come
        // before the index.
        var p = random.NextDouble() < 0.5 && CollectTargets() > 0 ? targets[random.Next(targets.Count)] : RandomPoint();
        int frames = random.Next(20, 120);
        Note($"hold {P(p)} {frames}f");
        World.Input.SetPointer(p, true);
        Frames_(frames);
        World.Input.SetPointer(p, false);
        Frame();
    }

    void BackKey()
    {
        Note("back key");
        NavigationKeys.Back(World);
        Frame();
    }

    void Wait()
    {
        // Mostly short pauses, sometimes long enough for delayed steps, fades and countdowns.
        int frames = random.NextDouble() < 0.8 ? random.Next(1, 30) : random.Next(30, 400);
        Note($"wait {frames}f");
        Frames_(frames);
    }

    void HopScene()
    {
        // Can draw the scene that is already active, which then loads again.
        var name = scenes[random.Next(scenes.Count)];
        SceneHops++;
        Note($"load {name}");
        World.Scenes.LoadScene(name);
        Frames_(2);
    }

    void HandleAd(AdOverlay overlay)
    {
        if (overlay.CanClose)
        {
            Note("close ad");
            AdsClosed++;
            overlay.CloseButton.Press();
            Frame();
            return;
        }
        // While it counts down: wait, or poke at the shade and the card like an impatient player.
        if (random.NextDouble() < 0.7)
        {
            Note("wait for ad");
            Frames_(random.Next(10, 60));
        }
        else TapAnywhere();
    }

    // ---- pointer ------------------------------------------------------------------------------

    void Tap(Vector2 p, string label)
    {
        Note($"{label} {P(p)}");
        World.Input.SetPointer(p, true);
        // A step must run while the pointer is down; otherwise the release would overwrite the
        // press before the game had stepped.
        Frame();
        if (random.NextDouble() < 0.3) Frames_(random.Next(1, 8));   // a slower finger
        World.Input.SetPointer(p, false);
        Frame();
    }

    void Drag(Vector2 from, Vector2 to, int steps, string label)
    {
        Note($"{label} {P(from)}->{P(to)} {steps}f");
        World.Input.SetPointer(from, true);
        Frame();
        // Starting at 1 and ending at steps makes the last move land exactly on the end point. The
        // float cast matters: with 4 steps the first move is at 0.25, where integer division would
        // give 0.
        for (int i = 1; i <= steps; i++)
        {
            World.Input.SetPointer(Vector2.Lerp(from, to, i / (float)steps), true);
            Frame();
        }
        World.Input.SetPointer(to, false);
        Frame();
    }

    // ---- what is on screen -------------------------------------------------------------------

    bool AdShowing(out AdOverlay? overlay)
    {
        overlay = SdkLayers.For(World).AdNetwork.Overlay;
        return overlay is { IsShowing: true };
    }

    int CollectButtons()
    {
        buttons.Clear();
        // Gathers first and lets the caller act later, so no button is pressed in the middle of
        // the walk over live components.
        World.ForEachLiveComponent(c =>
        {
            if (c is Button b && b.IsActiveAndEnabled && b.interactable) buttons.Add(b);
        });
        return buttons.Count;
    }

    /// <summary>Screen points of active buttons (rectangle centres) and of active world colliders.</summary>
    int CollectTargets()
    {
        targets.Clear();
        // Refills the buttons list as well, so a caller cannot keep an earlier selection in it
        // across this call.
        CollectButtons();
        foreach (var b in buttons)
            if (ScreenPoint(b.Owner) is { } p) targets.Add(p);
        var camera = Camera.main;
        // Without a main camera the targets are the buttons alone.
        if (camera != null)
        {
            foreach (var collider in World.Set<Collider2D>())
            {
                if (!collider.IsActiveAndEnabled) continue;
                var point = collider.Owner.Position;
                if (collider is BoxCollider2D box) point += new Vector3(box.offset, 0);
                var s = camera.WorldToScreenPoint(point);
                // Colliders outside the view are dropped; the right and bottom limits are
                // exclusive, so x = Width is already off screen.
                if (s.X >= 0 && s.Y >= 0 && s.X < Width && s.Y < Height) targets.Add(s);
            }
        }
        return targets.Count;
    }

    /// <summary>
    /// Gives null for an object with no RectTransform or no Canvas at or above it. World x and y
    /// are taken directly as screen pixels, with no camera involved.
    /// </summary>
    static Vector2? ScreenPoint(SceneObject obj)
    {
        var rect = obj.GetComponent<RectTransform>();
        if (rect == null || obj.GetComponentInParent<Canvas>() == null) return null;
        var centre = rect.LocalRect.center;
        var world = Vector3.Transform(new Vector3(centre, 0), obj.LocalToWorld);
        return new Vector2(world.X, world.Y);
    }

    Vector2 RandomPoint() => new((float)(random.NextDouble() * Width), (float)(random.NextDouble() * Height));

    /// <summary>
    /// Spreads evenly around zero: with an amount of 12, a draw of 0.25 gives -6.
    /// </summary>
    float Jitter(float amount) => (float)((random.NextDouble() * 2 - 1) * amount);

    static string P(Vector2 p) => $"({p.X:0},{p.Y:0})";

    void Note(string action)
    {
        // Drops the oldest entry before adding, so the queue never holds more than RecentActions.
        // The frame number in an entry is the count of frames finished before the action.
        if (recent.Count == RecentActions) recent.Dequeue();
        recent.Enqueue($"f{Frames} {World.Scenes.ActiveSceneName}: {action}");
    }
}
