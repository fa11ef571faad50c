using System.Numerics;

namespace Lumivo.Engine.Data;

/// <summary>
/// One object as the data describes it, with template instances already expanded. Nothing here touches a world:
/// the whole tree is checked in this form before a single scene object is made.
/// </summary>
internal sealed class ObjectBlueprint
{
    public ObjectBlueprint(string name, string file, long line)
    {
        Name = name;
        File = file;
        Line = line;
    }

    public string Name { get; set; }
    public string File { get; }
    public long Line { get; }
    public ObjectBlueprint? Parent { get; set; }
    public bool Active { get; set; } = true;
    public Vector3 Position { get; set; }
    public Vector3 EulerAngles { get; set; }
    public Vector3 Scale { get; set; } = Vector3.One;
    public List<ObjectBlueprint> Children { get; } = new();
    public List<ComponentBlueprint> Components { get; } = new();

    public void AddChild(ObjectBlueprint child)
    {
        child.Parent = this;
        Children.Add(child);
    }

    /// <summary>Every object of this subtree, this one first.</summary>
    public IEnumerable<ObjectBlueprint> Subtree()
    {
        yield return this;
        foreach (var child in Children)
            foreach (var o in child.Subtree())
                yield return o;
    }
}
