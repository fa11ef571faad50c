/*
 * A component that tests attach to scene objects to see in which order the engine calls its
 * lifecycle methods. Each override adds "label.moment" to one static journal shared by all
 * recorders, and Take hands the entries over as one text and empties it.
 */
using Lumivo.Engine;

namespace Lumivo.Engine.Tests.Core;

/// <summary>Writes every lifecycle moment it receives into a shared journal.</summary>
public sealed class Recorder : Component
{
    public static readonly List<string> Journal = new();
    static string nextLabel = "";
    /// <summary>
    /// Filled from nextLabel while the component is being constructed, so the label is there before
    /// any lifecycle method can note a moment. That is why On sets nextLabel ahead of AddComponent.
    /// </summary>
    public string label = nextLabel;
    public Action<Recorder>? onStart;
    public Action<Recorder>? onEnable;

    void Note(string moment) => Journal.Add($"{label}.{moment}");

    protected internal override void OnCreate() => Note("Create");
    protected internal override void OnEnable() { Note("Enable"); onEnable?.Invoke(this); }
    protected internal override void OnStart() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void OnUpdate() => Note("Update");
    protected internal override void OnDisable() => Note("Disable");
    protected internal override void OnDestroy() => Note("Destroy");
    protected internal override void OnPause(bool paused) => Note(paused ? "Pause" : "Resume");

    public static Recorder On(SceneObject obj, string label)
    {
        nextLabel = label;
        return obj.AddComponent<Recorder>();
    }

    /// <summary>The journal since the last call, then cleared.</summary>
    public static string Take()
    {
        var text = string.Join(" ", Journal);
        Journal.Clear();
        return text;
    }
}
