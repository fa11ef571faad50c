using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Lumivo.Engine;

/// <summary>
/// Base of every behaviour attached to a <see cref="SceneObject"/>. The lifecycle moments are empty virtuals;
/// their order is documented in the engine README. Settings are public fields (or fields marked
/// <see cref="SettingAttribute"/>) that scene data fills before the creation moment.
/// </summary>
// Methods stay known on every subclass: a class not written out at compile time (a private helper class) still
// finds its steps by name.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    bool isEnabled = true;
    internal ComponentPhase phase;    // moved on by the world only
    internal bool destroyRequested;   // marked for the end-of-frame destroy; the phase still follows its object until then
    bool reportedMissing;

    public SceneObject Owner { get; internal set; } = null!;

    public string Name => Owner.Name;

    /// <summary>Whether the component takes part in per-frame steps; its enable and disable moments follow it.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            Owner?.World?.RefreshComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Owner != null && Owner.ActiveInHierarchy && !IsDestroyed;

    public bool IsDestroyed => destroyRequested || phase == ComponentPhase.Destroyed || (Owner?.IsDestroyed ?? false);

    public ComponentPhase Phase => phase;

    /// <summary>Its enable moment was delivered and its disable moment not yet.</summary>
    internal bool IsOn => phase is ComponentPhase.Enabled or ComponentPhase.Running;

    internal bool HasStarted => phase is ComponentPhase.Running or ComponentPhase.Disabled;

    protected World World => Owner.World ?? World.Current;

    // ---- lifecycle moments (empty by default) -------------------------------------------------

    /// <summary>Once, the first time the object is active in the hierarchy (settings are already set).</summary>
    protected internal virtual void OnCreate() { }

    /// <summary>Each time the component becomes enabled on an active object.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first frame step in which the component is enabled and active.</summary>
    protected internal virtual void OnStart() { }

    /// <summary>Every frame while enabled and active (after the start moment).</summary>
    protected internal virtual void OnUpdate() { }

    /// <summary>Each time the component stops being enabled on an active object (also before destroy).</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>Once, when the component or its object is destroyed (only if it was ever created).</summary>
    protected internal virtual void OnDestroy() { }

    /// <summary>The application was paused (true) or resumed (false).</summary>
    protected internal virtual void OnPause(bool paused) { }

    // ---- helpers ----------------------------------------------------------------------------

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>
    /// The <typeparamref name="T"/> this component cannot work without, from its own object. When there is none,
    /// says so in the log (once per component) and answers false; the caller then skips its work.
    /// </summary>
    protected bool Require<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = Owner.GetComponent<T>();
        if (component != null) return true;
        if (!reportedMissing)
        {
            reportedMissing = true;
            var needed = typeof(T).Name;
            var article = "AEIOU".Contains(needed[0], StringComparison.Ordinal) ? "an" : "a";
            Log.Error($"{Owner.Path}: {GetType().Name} needs {article} {needed} on its object");
        }
        return false;
    }

    /// <summary>
    /// Schedules this component's own parameterless step <paramref name="stepName"/> after
    /// <paramref name="delay"/> seconds of game time. Each call schedules one more; steps are dropped when the
    /// component is destroyed (a scene load destroys it), and they run even while the object is inactive.
    /// </summary>
    public void Invoke(string stepName, float delay)
    {
        var step = StepCache.Find(this, stepName);
        if (step == null)
        {
            Log.Error($"{Owner.Path}: {GetType().Name} has no step named '{stepName}' to invoke");
            return;
        }
        World.Scheduler.ScheduleStep(this, step, delay, stepName);
    }

    /// <summary>Runs <paramref name="action"/> once after <paramref name="delay"/> seconds; dropped with this component.</summary>
    public void StartTimer(float delay, Action action) => World.Scheduler.Schedule(this, action, delay, "timer");

    /// <summary>Destroys this component alone at the end of the frame.</summary>
    public void DestroySelf() => World.Destroy(this);

    public override string ToString() => $"{GetType().Name} on {Owner?.Path}";

    static class StepCache
    {
        static readonly ConcurrentDictionary<(Type, string), Action<Component>?> steps = new();

        public static Action<Component>? Find(Component component, string name)
        {
            var type = component.GetType();
            if (steps.TryGetValue((type, name), out var found)) return found;
            found = Modelled(type, name) ?? Reflected(type, name);
            steps[(type, name)] = found;
            return found;
        }

        static Action<Component>? Modelled(Type type, string name)
        {
            for (Type? t = type; t != null && t != typeof(Component); t = t.BaseType)
                if (TypeModels.Find(t) is { } model)
                    foreach (var step in model.Steps)
                        if (step.Name == name) return step.Invoke;
            return null;
        }

        static Action<Component>? Reflected([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, string name)
        {
            const BindingFlags any = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
            var method = type.GetMethod(name, any, Type.EmptyTypes);
            if (method == null || method.ReturnType != typeof(void) || method.DeclaringType == typeof(Component)) return null;
            return c => method.Invoke(c, null);
        }
    }
}
