using System.Collections.Concurrent;

namespace Lumivo.Engine;

/// <summary>When a frame system runs within a frame (see the engine README for the whole order).</summary>
public enum FramePhase
{
    /// <summary>First: touch state from the pointer.</summary>
    Input,
    /// <summary>After start moments, before every-frame steps: pointer events to UI and world handlers.</summary>
    Early,
    /// <summary>After every-frame steps and delayed steps: tweens and other animation.</summary>
    Late,
    /// <summary>Last, after the end of the frame's destroys and scene load: what drawing reads is brought up to date.</summary>
    End,
}

/// <summary>An engine service stepped once per frame in its phase.</summary>
public interface IFrameSystem
{
    void Step(World world);
}

/// <summary>
/// The running game: scene objects, their components, time, scheduler, scenes and the platform services.
/// One world is current at a time; components reach it through <see cref="Current"/>.
/// </summary>
public sealed class World : IDisposable
{
    static World? current;

    public static World Current => current ?? throw new InvalidOperationException("No world is running");
    public static World? CurrentOrNull => current;

    readonly List<SceneObject> roots = new();
    readonly List<Component?> updatables = new();
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly Dictionary<FramePhase, List<IFrameSystem>> systems = new()
    {
        [FramePhase.Input] = new(), [FramePhase.Early] = new(), [FramePhase.Late] = new(), [FramePhase.End] = new(),
    };
    readonly Dictionary<Type, object> sets = new();
    bool updatablesDirty;

    public GameTime Time { get; } = new();
    public Scheduler Scheduler { get; }
    public SceneManager Scenes { get; }
    public ScreenInfo Screen { get; } = new();
    public PointerInput Input { get; } = new();
    /// <summary>Set while a player's tap is being handled.</summary>
    public PlayerTap Tap { get; } = new();
    public PrefStore Prefs { get; }
    public ResourceStore Resources { get; }
    public IPlatform Platform { get; }
    public IAudioDevice Audio { get; }
    internal OneShotGate OneShots { get; } = new();

    /// <summary>Set when the game asked to quit; the host ends its loop.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public World(PrefStore prefs, ResourceStore resources, IPlatform platform, IAudioDevice audio)
    {
        Scheduler = new Scheduler(this);
        Scenes = new SceneManager(this);
        Prefs = prefs;
        Resources = resources;
        Platform = platform;
        Audio = audio;
        current = this;
        AddSystem(FramePhase.Input, Input);
        AddSystem(FramePhase.Early, new EventSystem());
        AddSystem(FramePhase.Late, new TweenRunner());
        AddSystem(FramePhase.End, new DrawSync());
    }

    public void Dispose()
    {
        Prefs.Flush();
        if (current == this) current = null;
    }

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems[phase].Add(system);

    public T? GetSystem<T>() where T : class
    {
        foreach (var list in systems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>A live set of components that register themselves (cameras, renderers, colliders, ...).</summary>
    public List<T> Set<T>() where T : class
    {
        if (!sets.TryGetValue(typeof(T), out var set))
            sets[typeof(T)] = set = new List<T>();
        return (List<T>)set;
    }

    public void RequestQuit() => QuitRequested = true;

    // ---- the frame ----------------------------------------------------------------------------

    /// <summary>Runs one frame. <paramref name="measuredDelta"/> is ignored in fixed-step mode.</summary>
    public void Step(float measuredDelta)
    {
        current = this;
        Time.Advance(measuredDelta);
        RunSystems(FramePhase.Input);
        RunStarts();
        RunSystems(FramePhase.Early);
        RunUpdates();
        Scheduler.RunDue();
        RunSystems(FramePhase.Late);
        EndOfFrame();
        RunSystems(FramePhase.End);
    }

    void RunSystems(FramePhase phase)
    {
        var list = systems[phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Step(this); }
            catch (Exception ex) { Log.Exception(list[i].GetType().Name, ex); }
        }
    }

    void RunStarts()
    {
        // Components enabled by a start moment start in this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            // A component queued twice (disabled and enabled again before this pass) starts once, at its first place.
            var c = pendingStart[i];
            if (c.phase != ComponentPhase.Enabled || c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            c.phase = ComponentPhase.Running;
            Call(c, static c => c.OnStart(), "OnStart");
        }
        pendingStart.Clear();
    }

    void RunUpdates()
    {
        int count = updatables.Count;
        for (int i = 0; i < count; i++)
        {
            var c = updatables[i];
            if (c == null || !c.HasStarted || !c.IsActiveAndEnabled) continue;
            try { c.OnUpdate(); }
            catch (Exception ex) { Log.Exception($"{c.Owner.Path} {c.GetType().Name}.OnUpdate", ex); }
        }
    }

    void EndOfFrame()
    {
        ProcessDestroyQueues();
        Scenes.ApplyPending();
        ProcessDestroyQueues();
        if (updatablesDirty)
        {
            updatables.RemoveAll(c => c == null);
            updatablesDirty = false;
        }
        Prefs.FlushIfDirty();
    }

    /// <summary>Delivers the application pause moment to every enabled component, then saves.</summary>
    public void Pause(bool paused)
    {
        ForEachLiveComponent(c =>
        {
            if (c.IsActiveAndEnabled && c.phase != ComponentPhase.New) Call(c, x => x.OnPause(paused), "OnPause");
        });
        Prefs.Flush();
    }

    // ---- finding ------------------------------------------------------------------------------

    /// <summary>The first active object with this exact name, depth first over the roots in order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = root.FindDescendant(name, includeInactive: false);
            if (found != null) return found;
        }
        return null;
    }

    public void ForEachLiveComponent(Action<Component> action)
    {
        var snapshot = new List<Component>();
        foreach (var root in roots.ToArray()) Collect(root, snapshot);
        foreach (var c in snapshot) action(c);

        static void Collect(SceneObject o, List<Component> into)
        {
            into.AddRange(o.components);
            foreach (var child in o.Children) Collect(child, into);
        }
    }

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    // ---- creating and destroying --------------------------------------------------------------

    /// <summary>Makes a detached tree live as a root of the scene; creation moments run now.</summary>
    public void Attach(SceneObject detachedRoot)
    {
        if (detachedRoot.world != null) return;
        if (detachedRoot.Parent != null)
            throw new InvalidOperationException($"{detachedRoot.Path} is not a root");
        roots.Add(detachedRoot);
        MakeLive(detachedRoot);
    }

    /// <summary>Makes several detached roots live together: all are in the scene before any creation moment runs.</summary>
    public void AttachAll(IReadOnlyList<SceneObject> detachedRoots)
    {
        foreach (var root in detachedRoots)
        {
            if (root.world != null || root.Parent != null) continue;
            roots.Add(root);
            SetWorldTree(root, this);
        }
        foreach (var root in detachedRoots)
            if (root.world == this) RefreshActivation(root);
    }

    static void SetWorldTree(SceneObject o, World w)
    {
        o.world = w;
        foreach (var child in o.Children) SetWorldTree(child, w);
    }

    internal void AttachRoot(SceneObject obj)
    {
        roots.Add(obj);
        MakeLive(obj);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);
    internal void DetachRoot(SceneObject obj) => roots.Remove(obj);

    internal void MakeLive(SceneObject obj)
    {
        SetWorldTree(obj, this);
        RefreshActivation(obj);
    }

    /// <summary>
    /// A copy of <paramref name="original"/> (a template or a live object) with references inside the copy
    /// pointing at the copy. Without a parent the copy is a root at the original's world placement; with one,
    /// it keeps the original's local placement under that parent.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, SceneObject? parent = null)
    {
        var copy = ObjectCloner.Clone(original);
        if (parent == null)
        {
            copy.LocalPosition = original.Position;
            copy.LocalRotation = original.Rotation;
            copy.LocalScale = original.LossyScale;
            Attach(copy);
        }
        else
        {
            copy.SetParent(parent, worldPositionStays: false);
        }
        return copy;
    }

    /// <summary>Destroys the object (and its subtree) at the end of the frame, or after a delay.</summary>
    public void Destroy(SceneObject obj, float delay = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delay > 0f)
        {
            Scheduler.Schedule(null, () => Destroy(obj), delay, "destroy " + obj.Name);
            return;
        }
        MarkDestroyRequested(obj);
        destroyQueue.Add(obj);
    }

    internal static void MarkDestroyRequested(SceneObject o)
    {
        MoveOn(o, ObjectPhase.DestroyRequested);
        foreach (var child in o.Children) MarkDestroyRequested(child);
    }

    /// <summary>Queues an object that is already marked (one moved out of a subtree whose destroy was requested).</summary>
    internal void QueueDestroy(SceneObject obj) => destroyQueue.Add(obj);

    /// <summary>Destroys one component at the end of the frame.</summary>
    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        component.destroyRequested = true;
        componentDestroyQueue.Add(component);
    }

    void ProcessDestroyQueues()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.phase == ComponentPhase.Destroyed) continue;
            TurnOff(c);
            FinishComponent(c);
            c.Owner.RemoveComponent(c);
        }
        componentDestroyQueue.Clear();

        for (int i = 0; i < destroyQueue.Count; i++)
            DestroyNow(destroyQueue[i]);
        destroyQueue.Clear();
    }

    /// <summary>Destroys at once: disable moments for the whole subtree, then destroy moments.</summary>
    internal void DestroyNow(SceneObject obj)
    {
        if (obj.phase == ObjectPhase.Destroyed) return;
        MarkTearingDown(obj);
        DisableAll(obj);
        FinishAll(obj);
        if (obj.Parent != null) obj.Parent.RemoveChildInternal(obj);
        else roots.Remove(obj);
        Scheduler.DropDestroyed();

        static void MarkTearingDown(SceneObject o)
        {
            MoveOn(o, ObjectPhase.TearingDown);
            foreach (var child in o.Children) MarkTearingDown(child);
        }

        void DisableAll(SceneObject o)
        {
            for (int i = 0; i < o.components.Count; i++) TurnOff(o.components[i]);
            foreach (var child in o.Children.ToArray()) DisableAll(child);
        }

        void FinishAll(SceneObject o)
        {
            for (int i = 0; i < o.components.Count; i++) FinishComponent(o.components[i]);
            o.phase = ObjectPhase.Destroyed;
            o.activeInHierarchy = false;
            foreach (var child in o.Children.ToArray()) FinishAll(child);
            o.world = null;
        }
    }

    static void MoveOn(SceneObject o, ObjectPhase phase)
    {
        if (o.phase < phase) o.phase = phase;
    }

    void FinishComponent(Component c)
    {
        if (c.phase == ComponentPhase.Destroyed) return;
        bool wasCreated = c.phase != ComponentPhase.New;
        c.phase = ComponentPhase.Destroyed;
        c.destroyRequested = true;
        if (wasCreated) Call(c, static x => x.OnDestroy(), "OnDestroy");
        int index = updatables.IndexOf(c);
        if (index >= 0)
        {
            updatables[index] = null;
            updatablesDirty = true;
        }
    }

    internal void DestroyNonPersistent()
    {
        ProcessDestroyQueues();
        foreach (var root in roots.ToArray())
            if (!root.Persistent) DestroyNow(root);
    }

    // ---- activation ---------------------------------------------------------------------------

    internal void RefreshActivation(SceneObject obj)
    {
        bool parentActive = obj.Parent == null || (obj.Parent.activeInHierarchy && !obj.Parent.IsTearingDown);
        Walk(obj, parentActive);

        void Walk(SceneObject o, bool parentIsActive)
        {
            bool now = parentIsActive && o.ActiveSelf && !o.IsTearingDown && o.world != null;
            if (now != o.activeInHierarchy)
            {
                o.activeInHierarchy = now;
                for (int i = 0; i < o.components.Count; i++) RefreshComponent(o.components[i]);
            }
            for (int i = 0; i < o.Children.Count; i++)
            {
                int version = o.childrenVersion;
                Walk(o.Children[i], o.activeInHierarchy);
                // A moment moved children in or out: go over them again (a second visit changes nothing).
                if (o.childrenVersion != version) i = -1;
            }
        }
    }

    internal void OnComponentAdded(Component c) => RefreshComponent(c);

    internal void RefreshComponent(Component c)
    {
        if (c.phase == ComponentPhase.Destroyed || c.Owner.world != this) return;
        bool alive = c.Owner.activeInHierarchy && !c.Owner.IsTearingDown;
        if (alive && c.phase == ComponentPhase.New)
        {
            c.phase = ComponentPhase.Created;
            if (OverridesUpdate(c.GetType())) updatables.Add(c);
            Call(c, static x => x.OnCreate(), "OnCreate");
        }
        // Moments may have moved the phase on (a component that disables itself in OnCreate): read it again.
        bool shouldBeOn = c.enabled && alive && c.phase is not (ComponentPhase.New or ComponentPhase.Destroyed);
        if (shouldBeOn && !c.IsOn)
        {
            c.phase = c.HasStarted ? ComponentPhase.Running : ComponentPhase.Enabled;
            Call(c, static x => x.OnEnable(), "OnEnable");
            if (c.phase == ComponentPhase.Enabled) pendingStart.Add(c);
        }
        else if (!shouldBeOn) TurnOff(c);
    }

    /// <summary>Delivers the disable moment to a component that is on.</summary>
    static void TurnOff(Component c)
    {
        if (!c.IsOn) return;
        c.phase = c.phase == ComponentPhase.Running ? ComponentPhase.Disabled : ComponentPhase.Created;
        Call(c, static x => x.OnDisable(), "OnDisable");
    }

    static void Call(Component c, Action<Component> moment, string name)
    {
        try { moment(c); }
        catch (Exception ex) { Log.Exception($"{c.Owner.Path} {c.GetType().Name}.{name}", ex); }
    }

    static readonly ConcurrentDictionary<Type, bool> overridesUpdate = new();

    /// <summary>Only components that declare their own frame step join the per-frame list.</summary>
    static bool OverridesUpdate(Type type) => overridesUpdate.GetOrAdd(type, static t =>
    {
        for (Type? type = t; type != null && type != typeof(Component); type = type.BaseType)
        {
            // A class written out at compile time lists its steps; any other one is stepped to be safe.
            if (TypeModels.Find(type) is not { } model) return true;
            foreach (var step in model.Steps)
                if (step.Name == nameof(Component.OnUpdate)) return true;
        }
        return false;
    });
}
