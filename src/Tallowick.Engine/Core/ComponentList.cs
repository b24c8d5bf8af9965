/*
 * Callers pass Add and Remove the component's own slot field by ref, and it must be the field that
 * forLateUpdate selects, since compaction rewrites that one. Walks go by index between
 * BeginIteration and EndIteration and must skip null entries.
 */
namespace Tallowick.Engine;

/// <summary>
/// Components in registration order with O(1) removal: a removed slot is emptied and the list is compacted when no
/// pass is walking it. Each component remembers its slot.
/// </summary>
internal sealed class ComponentList
{
    readonly List<Component?> items = new();
    readonly bool forLateUpdate;
    int holes;
    int iterating;

    public ComponentList(bool forLateUpdate) => this.forLateUpdate = forLateUpdate;

    public int Count => items.Count;

    public Component? this[int index] => items[index];

    public void Add(Component component, ref int slot)
    {
        if (slot >= 0) return;
        slot = items.Count;
        items.Add(component);
    }

    public void Remove(ref int slot)
    {
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
        if (iterating == 0) CompactIfWorthIt();
    }

    /// <summary>
    /// A count rather than a flag, so nested passes hold off compaction until the outermost ends
    /// and indexes stay put meanwhile.
    /// </summary>
    public void BeginIteration() => iterating++;

    public void EndIteration()
    {
        iterating--;
        if (iterating == 0) CompactIfWorthIt();
    }

    void CompactIfWorthIt()
    {
        // With 10 entries, 2 holes stay (8 < 10) and 3 trigger compaction; 64 holes do so at any
        // size.
        if (holes == 0 || holes * 4 < items.Count && holes < 64) return;
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            var component = items[read];
            if (component is null) continue;
            items[write] = component;
            // Without the new index, a later Remove would empty another component's entry.
            SetSlot(component, write);
            write++;
        }
        items.RemoveRange(write, items.Count - write);
        holes = 0;
    }

    void SetSlot(Component component, int index)
    {
        if (forLateUpdate) component.lateUpdateSlot = index;
        else component.updateSlot = index;
    }
}
