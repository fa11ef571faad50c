/*
 * Serves as the target of data bindings and records what reached it. Each operation adds a line
 * with its argument to the static Calls list, which all instances share, and Take returns and
 * empties that list. DataFixtures.NewHost clears it too, so a test starts without entries from an
 * earlier one.
 */
using System.Numerics;

namespace Lumivo.Engine.Tests.Data;

/// <summary>Operations of every argument kind for bindings to call; each call is written to <see cref="Calls"/>.</summary>
public class DataProbe : Component
{
    /// <summary>A nested abstract component class, named "DataProbe.Receiver" in data.</summary>
    public abstract class Receiver : Component
    {
        /// <summary>
        /// Data names this abstract class, but the call runs the override of the concrete component
        /// found on the target.
        /// </summary>
        public abstract void Done();
    }

    public static readonly List<string> Calls = new();
    public static int StaticCalls;

    string lastLabel = "";

    public string Label
    {
        get => lastLabel;
        // A binding to DataProbe.Label runs this setter, so arg tag is logged as Label=tag.
        set => Calls.Add($"Label={value}");
    }

    public int ReadOnlyValue => 7;

    public void Ping() => Calls.Add("Ping");
    public void TakeInt(int value) => Calls.Add($"int {value}");
    public void TakeFloat(float value) => Calls.Add($"float {value}");
    public void TakeBool(bool value) => Calls.Add($"bool {value}");
    public void TakeString(string value) => Calls.Add($"string {value}");
    public void TakeVector2(Vector2 value) => Calls.Add($"Vector2 {value.X},{value.Y}");
    public void TakeVector3(Vector3 value) => Calls.Add($"Vector3 {value.X},{value.Y},{value.Z}");
    public void TakeColor(Color value) => Calls.Add($"Color {value.r},{value.g},{value.b},{value.a}");
    public void TakeSprite(Sprite value) => Calls.Add($"Sprite {value.Path}");
    public void TakeFont(FontAsset value) => Calls.Add($"Font {value.Path}");
    public void TakeText(TextAsset value) => Calls.Add($"Text {value.text.Trim()}");
    public void TakeObject(SceneObject? value) => Calls.Add($"Object {value?.Path ?? "null"}");
    public void TakeProbe(DataProbe value) => Calls.Add($"Probe {value.Owner.Path}");
    public void TakeMood(DataKinds.Mood value) => Calls.Add($"Mood {value}");
    /// <summary>
    /// Shows that an operation may return a value and still be bound.
    /// </summary>
    public bool Answer() { Calls.Add("Answer"); return true; }

    // Overloads picked by the written argument.
    public void Play(AudioClip clip) => Calls.Add($"Play clip {clip.name}");
    /// <summary>
    /// Receives plain words such as jingle and quoted text; an unquoted Audios/SE/beep goes to the
    /// AudioClip overload instead.
    /// </summary>
    public void Play(string name) => Calls.Add($"Play text {name}");

    // Never bindable.
    public static void StaticThing() => StaticCalls++;
    public void Generic<T>() => Calls.Add("Generic");
    public void ByRef(ref string text) => Calls.Add("ByRef " + text);
    public void Two(int a, int b) => Calls.Add("Two");
    public override string ToString() => "probe";

    /// <summary>
    /// Joins the entries, so a call made twice gives "Ping | Ping" and fails a test expecting
    /// "Ping". With no calls the result is empty.
    /// </summary>
    public static string Take()
    {
        var text = string.Join(" | ", Calls);
        Calls.Clear();
        return text;
    }
}
