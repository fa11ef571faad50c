using System.Collections;

namespace Lumivo.Engine;

/// <summary>
/// The children of a <see cref="SceneObject"/>, read-only. A struct with the list's own enumerator, so a component
/// that goes over its children with foreach every frame allocates nothing (an interface enumerator is boxed).
/// </summary>
public readonly struct ChildList : IReadOnlyList<SceneObject>
{
    readonly List<SceneObject> items;

    internal ChildList(List<SceneObject> items) => this.items = items;

    public int Count => items.Count;
    public SceneObject this[int index] => items[index];

    public List<SceneObject>.Enumerator GetEnumerator() => items.GetEnumerator();
    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => items.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => items.GetEnumerator();
}
