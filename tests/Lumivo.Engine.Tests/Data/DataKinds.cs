/*
 * Gives scene data a component with many kinds of field to fill, and gives tests a way to read the
 * result. Several fields start at values other than the type's default, so a count left at -1 can
 * be told from one set to 0. Bindings loaded into onFire run when a test calls Fire.
 */
using System.Numerics;

namespace Lumivo.Engine.Tests.Data;

/// <summary>One field of every kind scene data can set.</summary>
public sealed class DataKinds : Component
{
    /// <summary>
    /// The order matters: BindingTests expects the number 2 to mean Sleepy and 3 to be refused.
    /// </summary>
    public enum Mood { Calm, Cheerful, Sleepy }

    /// <summary>A nested record class, as the game's TargetData.</summary>
    public sealed class Entry
    {
        public string label = "none";
        public int weight = 1;
        public SceneObject? obj;
    }

    /// <summary>A nested record struct.</summary>
    public struct Pair
    {
        public float left;
        public float right;
    }

    public int count = -1;
    public long big;
    public float speed;
    public double precise;
    public bool flag;
    public string title = "default";
    public string notes = "";
    public Mood mood;
    public Vector2 offset;
    public Vector3 target;
    public Color tint = Color.White;
    public Color shade = Color.White;
    public Rect area;
    public Sprite? picture;
    public AudioClip? sound;
    public FontAsset? font;
    public TextAsset? table;
    public SceneObject? other;
    public SceneObject? pref;
    public DataProbe? probe;
    public Component? anyComponent;
    public List<int> numbers = new();
    public string[] words = Array.Empty<string>();
    public Entry single = new();
    public List<Entry> entries = new();
    public Pair pair;
    public SceneEvent onFire = new();
    [Setting] float hidden = -1f;
    float secret;
    public readonly int fixedValue = 3;

    public float Hidden => hidden;
    public float Secret => secret;
    public int Computed { get; set; }

    public void Fire() => onFire.Invoke();

    /// <summary>
    /// Copies hidden as it stands at creation, so Secret shows whether the value was loaded before
    /// OnCreate ran.
    /// </summary>
    protected internal override void OnCreate() => secret = hidden;
}
