/*
 * Wraps the transform's live child list without copying it, so later reparenting shows through a
 * view already taken.
 */
using System.Collections;

namespace Tallowick.Engine;

/// <summary>A transform's children in sibling order, read-only. Walking it with foreach allocates nothing.</summary>
public readonly struct TransformChildren : IReadOnlyList<Transform>
{
    readonly List<Transform> children;

    internal TransformChildren(List<Transform> children) => this.children = children;

    public int Count => children.Count;

    public Transform this[int index] => children[index];

    /// <summary>
    /// Adding or removing a child during the walk makes the next step throw.
    /// </summary>
    public List<Transform>.Enumerator GetEnumerator() => children.GetEnumerator();

    /// <summary>
    /// Through the interface the struct enumerator is boxed, so this walk allocates.
    /// </summary>
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => children.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => children.GetEnumerator();
}
