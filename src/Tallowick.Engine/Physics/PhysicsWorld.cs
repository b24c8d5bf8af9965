using System.Numerics;

namespace Tallowick.Engine.Physics;

/// <summary>
/// The colliders of a world and their trigger contacts. Each step, early in the frame, finds the overlapping pairs in
/// which at least one side is a trigger and tells both objects about pairs that started or stopped overlapping since
/// the last step. Colliders that keep still rest in a grid: two resting ones keep last step's answer, a moving one is
/// swept against the other moving ones along x and looked up in the grid. A collider that is disabled, deactivated or
/// destroyed while inside leaves its pairs at the next step: the side still alive hears the exit then, a destroyed side
/// hears nothing.
/// </summary>
public sealed class PhysicsWorld : IFrameSystem, ITransformWatcher
{
    // A collider unchanged for this many steps rests: it leaves the sweep and waits in a grid for movers to meet it.
    const int SettleSteps = 30;

    static readonly Comparison<Contact> ByKey = static (a, b) => a.Key.CompareTo(b.Key);

    readonly List<Collider> colliders = new();
    readonly List<Collider> moving = new();
    readonly List<Collider> restingTriggerList = new();
    readonly List<Collider> restingSolidList = new();
    readonly RestingGrid restingTriggers = new();
    readonly RestingGrid restingSolids = new();
    readonly List<Collider> candidates = new();
    readonly List<TriggerEvent> events = new();
    readonly List<ITriggerHandler> handlers = new();
    readonly List<Collider> overlapScratch = new();
    // Contacts as of the last step, sorted by key: those between two resting colliders, and those with a moving side.
    readonly List<Contact> restingContacts = new();
    List<Contact> movingContacts = new();
    List<Contact> found = new();
    int nextColliderId;
    bool membershipChanged;

    public FrameSlot Slot => FrameSlot.Triggers;

    /// <summary>Trigger pairs overlapping as of the last step.</summary>
    public int ContactCount => restingContacts.Count + movingContacts.Count;

    /// <summary>Active and enabled colliders in creation order.</summary>
    internal IReadOnlyList<Collider> Colliders => colliders;

    internal int NextColliderId() => nextColliderId++;

    internal void Add(Collider collider)
    {
        var index = FindIndex(collider);
        if (index >= 0) return;
        colliders.Insert(~index, collider);
        collider.InWorld = true;
        Wake(collider);
    }

    /// <summary>Puts <paramref name="collider"/> among the moving ones, where it stays until it keeps still for a while.</summary>
    internal void Wake(Collider collider)
    {
        collider.Resting = false;
        collider.StillSteps = 0;
        membershipChanged = true;
        if (collider.InSweep) return;
        moving.Add(collider);
        collider.InSweep = true;
    }

    void ITransformWatcher.Moved(Transform transform)
    {
        foreach (var component in transform.gameObject.Components)
        {
            if (component is Collider { Resting: true } collider) Wake(collider);
        }
    }

    internal void Remove(Collider collider)
    {
        var index = FindIndex(collider);
        if (index < 0) return;
        colliders.RemoveAt(index);
        collider.InWorld = false;
        collider.Resting = false;
        membershipChanged = true;
    }

    int FindIndex(Collider collider)
    {
        int low = 0, high = colliders.Count - 1;
        while (low <= high)
        {
            var mid = (low + high) >> 1;
            var id = colliders[mid].Id;
            if (id == collider.Id) return mid;
            if (id < collider.Id) low = mid + 1;
            else high = mid - 1;
        }
        return ~low;
    }

    public void Step()
    {
        if (Settle()) Regroup();
        // Only contacts with a moving side can start or end, so only those are found again and compared.
        found.Clear();
        SweepMoving();
        foreach (var collider in moving)
        {
            MeetResting(collider, restingTriggers);
            if (collider.isTrigger) MeetResting(collider, restingSolids);
        }
        found.Sort(ByKey);

        // Exits first, so a handler that counts occupants never sees one object inside two places at once.
        events.Clear();
        Difference(movingContacts, found, enter: false);
        Difference(found, movingContacts, enter: true);
        (movingContacts, found) = (found, movingContacts);
        // Handlers may add, remove or move colliders; that counts from the next step on.
        foreach (var e in events)
        {
            Notify(e.Contact.A, e.Contact.B, e.Enter);
            Notify(e.Contact.B, e.Contact.A, e.Enter);
        }
    }

    /// <summary>
    /// Files last step's contacts again after colliders started or stopped resting, arrived or left: a contact between
    /// two resting colliders holds as long as both rest, the others are checked every step.
    /// </summary>
    void Regroup()
    {
        found.Clear();
        found.AddRange(restingContacts);
        found.AddRange(movingContacts);
        found.Sort(ByKey);
        restingContacts.Clear();
        movingContacts.Clear();
        foreach (var contact in found)
            (contact.A.Resting && contact.B.Resting ? restingContacts : movingContacts).Add(contact);
    }

    /// <summary>
    /// Refreshes the moving colliders and files those that kept still long enough as resting; resting ones are woken
    /// when they move. True when that, or colliders arriving or leaving, changed who rests.
    /// </summary>
    bool Settle()
    {
        foreach (var collider in moving)
        {
            if (!collider.InWorld) continue;
            collider.Refresh();
            var changed = collider.ShapeVersion != collider.SteppedVersion;
            collider.SteppedVersion = collider.ShapeVersion;
            collider.StillSteps = changed ? 0 : collider.StillSteps + 1;
            if (collider.StillSteps < SettleSteps) continue;
            collider.Resting = true;
            // Just refreshed, so its transform is up to date and will tell when it moves.
            collider.transform.watcher = this;
            membershipChanged = true;
        }
        if (!membershipChanged) return false;
        membershipChanged = false;
        // Keep the sweep order of those still moving, so the next sort has little to do.
        var kept = 0;
        for (var i = 0; i < moving.Count; i++)
        {
            var collider = moving[i];
            if (collider.InWorld && !collider.Resting) moving[kept++] = collider;
            else collider.InSweep = false;
        }
        moving.RemoveRange(kept, moving.Count - kept);
        restingTriggerList.Clear();
        restingSolidList.Clear();
        foreach (var collider in colliders)
        {
            if (collider.Resting) (collider.isTrigger ? restingTriggerList : restingSolidList).Add(collider);
        }
        restingTriggers.Build(restingTriggerList);
        restingSolids.Build(restingSolidList);
        return true;
    }

    void SweepMoving()
    {
        // Objects move little between frames, so last step's order is nearly sorted and insertion sort is quick.
        for (var i = 1; i < moving.Count; i++)
        {
            var item = moving[i];
            var key = item.RefreshedShape.Bounds.min.X;
            var j = i - 1;
            while (j >= 0 && moving[j].RefreshedShape.Bounds.min.X > key)
            {
                moving[j + 1] = moving[j];
                j--;
            }
            moving[j + 1] = item;
        }
        for (var i = 0; i < moving.Count; i++)
        {
            var a = moving[i];
            ref readonly var shapeA = ref a.RefreshedShape;
            var maxX = shapeA.Bounds.max.X;
            for (var j = i + 1; j < moving.Count; j++)
            {
                var b = moving[j];
                ref readonly var shapeB = ref b.RefreshedShape;
                if (shapeB.Bounds.min.X > maxX) break;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (a.gameObject == b.gameObject) continue;
                if (ShapeMath.Overlaps(shapeA, shapeB)) found.Add(new Contact(a, b));
            }
        }
    }

    void MeetResting(Collider mover, RestingGrid grid)
    {
        ref readonly var shape = ref mover.RefreshedShape;
        candidates.Clear();
        grid.Query(shape.Bounds, candidates);
        foreach (var other in candidates)
        {
            if (other.gameObject != mover.gameObject && ShapeMath.Overlaps(shape, other.RefreshedShape))
                found.Add(new Contact(mover, other));
        }
    }

    /// <summary>Queues an event for each contact of <paramref name="from"/> missing in <paramref name="other"/>; both are sorted.</summary>
    void Difference(List<Contact> from, List<Contact> other, bool enter)
    {
        var j = 0;
        foreach (var contact in from)
        {
            while (j < other.Count && other[j].Key < contact.Key) j++;
            if (j < other.Count && other[j].Key == contact.Key) continue;
            events.Add(new TriggerEvent(contact, enter));
        }
    }

    void Notify(Collider receiver, Collider other, bool enter)
    {
        if (receiver.IsDestroyed) return;
        handlers.Clear();
        receiver.gameObject.GetComponents(handlers);
        var world = World.Current;
        foreach (var handler in handlers)
        {
            var component = (Component)handler;
            if (!component.isActiveAndEnabled) continue;
            try
            {
                if (enter) handler.OnTriggerEnter(other);
                else handler.OnTriggerExit(other);
            }
            catch (Exception e) when (!world.RethrowExceptions)
            {
                world.Report(e, component.ToString());
            }
        }
    }

    // ---- queries ----

    internal void Overlap(in WorldShape query, int layerMask, bool queryTriggers, List<Collider> results)
    {
        foreach (var collider in colliders)
        {
            if (Accepts(collider, layerMask, queryTriggers) && ShapeMath.Overlaps(query, collider.Shape))
                results.Add(collider);
        }
    }

    internal int Overlap(in WorldShape query, int layerMask, bool queryTriggers, Collider[] results)
    {
        overlapScratch.Clear();
        Overlap(query, layerMask, queryTriggers, overlapScratch);
        var count = Math.Min(overlapScratch.Count, results.Length);
        overlapScratch.CopyTo(0, results, 0, count);
        return count;
    }

    internal void Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool queryTriggers, List<RaycastHit> hits)
    {
        var unit = MathX.Normalized(direction);
        if (unit == Vector3.Zero) return;
        foreach (var collider in colliders)
        {
            if (Accepts(collider, layerMask, queryTriggers) && ShapeMath.Raycast(collider.Shape, origin, unit, maxDistance, out var distance, out var normal))
                hits.Add(new RaycastHit(collider, origin + unit * distance, normal, distance));
        }
        // Equal distances keep creation order.
        hits.Sort(static (a, b) => a.distance != b.distance ? a.distance.CompareTo(b.distance) : a.collider.Id.CompareTo(b.collider.Id));
    }

    static bool Accepts(Collider collider, int layerMask, bool queryTriggers) =>
        (queryTriggers || !collider.isTrigger) && (layerMask & (1 << collider.gameObject.layer)) != 0;

    readonly struct Contact
    {
        public Contact(Collider first, Collider second)
        {
            (A, B) = first.Id < second.Id ? (first, second) : (second, first);
            Key = (long)A.Id << 32 | (uint)B.Id;
        }

        public Collider A { get; }

        public Collider B { get; }

        public long Key { get; }
    }

    readonly record struct TriggerEvent(Contact Contact, bool Enter);
}
