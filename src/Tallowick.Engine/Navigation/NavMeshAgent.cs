using System.Numerics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// Walks its object over the <see cref="NavigationGrid"/> to a destination: speeds up with <see cref="acceleration"/>,
/// brakes to stop <see cref="stoppingDistance"/> short of the end and turns to face where it walks. A path is found at
/// once when the frame's search budget allows, else over the next frames: meanwhile <see cref="pathPending"/> is true
/// and the agent stands. A destination that cannot be reached takes the agent to the nearest
/// point that can; when the floor changes the agent looks again. Agents walk through each other.
/// </summary>
public sealed class NavMeshAgent : Component, IPathSeeker
{
    const float Arrived = 1e-4f;

    /// <summary>
    /// Corners an agent has room for from the start: more than a route across a map turns, so a long walk that comes
    /// late in play makes no larger list.
    /// </summary>
    const int KeptCorners = 32;

    readonly List<Vector3> corners = new(KeptCorners);
    int nextCorner;
    float currentSpeed;
    bool hasDestination;
    bool partialPath;
    bool pending;
    Vector3 target;
    NavigationGrid? navigation;

    /// <summary>Top speed in units per second.</summary>
    public float speed = 3.5f;

    /// <summary>Degrees per second the agent turns towards its walking direction.</summary>
    public float angularSpeed = 120f;

    /// <summary>Units per second squared, both to speed up and to brake before the end.</summary>
    public float acceleration = 8f;

    public float stoppingDistance;

    /// <summary>Height of the object's pivot above the floor.</summary>
    public float baseOffset;

    public bool updateRotation = true;

    /// <summary>Holds the agent where it is; its path is kept.</summary>
    public bool isStopped;

    /// <summary>The destination last set, or the agent's own place on the floor when it has none.</summary>
    public Vector3 destination
    {
        get => hasDestination ? target : FloorPosition;
        set => SetDestination(value);
    }

    /// <summary>True while there is path left to walk, including when stopped within <see cref="stoppingDistance"/> of its end.</summary>
    public bool hasPath => nextCorner < corners.Count;

    /// <summary>True while the path to the destination last set is still being searched.</summary>
    public bool pathPending => pending;

    public Vector3 velocity { get; private set; }

    /// <summary>Along the path from here to its end; 0 without a path.</summary>
    public float remainingDistance => hasPath ? RemainingFrom(FloorPosition) : 0f;

    internal Vector3 FloorPosition => transform.position with { Y = 0f };

    // The agent's world never changes, and neither does its grid.
    NavigationGrid Navigation => navigation ??= NavigationGrid.Current;

    /// <summary>Finds a path to <paramref name="position"/> and walks it; false when the agent is inactive or there is no walkable floor.</summary>
    public bool SetDestination(Vector3 position)
    {
        if (!isActiveAndEnabled) return false;
        target = position;
        hasDestination = true;
        return Repath();
    }

    /// <summary>
    /// Whether the agent is on the last straight stretch to <paramref name="point"/>, or waits for its path there: a new
    /// search for the same point would give the walk it already has.
    /// </summary>
    public bool IsHeadingStraightFor(Vector3 point)
    {
        if (!hasDestination || target != point) return false;
        return pending || (hasPath && nextCorner == corners.Count - 1);
    }

    public void ResetPath()
    {
        if (pending) Navigation.CancelPath(this);
        pending = false;
        ClearCorners();
        hasDestination = false;
        partialPath = false;
    }

    /// <summary>Places the agent at <paramref name="position"/>, or on the nearest walkable cell when that is blocked, and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!Navigation.TrySnap(position, out var snapped)) return false;
        ResetPath();
        velocity = Vector3.Zero;
        currentSpeed = 0f;
        transform.position = snapped + Vector3.UnitY * baseOffset;
        return true;
    }

    protected override void OnEnable() => Navigation.Add(this);

    protected override void OnDisable()
    {
        Navigation.Remove(this);
        ResetPath();
        velocity = Vector3.Zero;
        currentSpeed = 0f;
    }

    internal void OnGridRebuilt()
    {
        if (hasPath || pending || (hasDestination && partialPath)) Repath();
    }

    Vector3 IPathSeeker.SearchFrom => FloorPosition;

    Vector3 IPathSeeker.SearchTo => destination;

    /// <summary>The search for this agent's destination is done: walk its corners.</summary>
    void IPathSeeker.TakePath(PathFinder finder)
    {
        pending = false;
        partialPath = finder.Partial;
        corners.Clear();
        finder.Finish(corners);
        nextCorner = 1;
        if (RemainingFrom(FloorPosition) <= Arrived) ClearCorners();
    }

    internal void Tick(float deltaTime)
    {
        if (!hasPath || isStopped || deltaTime <= 0f)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            return;
        }
        var position = FloorPosition;
        var left = RemainingFrom(position) - stoppingDistance;
        if (left <= Arrived)
        {
            velocity = Vector3.Zero;
            currentSpeed = 0f;
            if (stoppingDistance <= 0f) ClearCorners();
            return;
        }

        // Brake so that the speed reaches zero right at the stopping point.
        var braking = acceleration > 0f ? MathF.Sqrt(2f * acceleration * left) : float.PositiveInfinity;
        var rising = acceleration > 0f ? MathX.MoveTowards(currentSpeed, speed, acceleration * deltaTime) : speed;
        currentSpeed = MathF.Min(rising, braking);
        // A hair past the stopping point, so remainingDistance <= stoppingDistance holds once stopped.
        var travel = MathF.Min(currentSpeed * deltaTime, left + Arrived);
        var start = position;
        while (travel > 0f && nextCorner < corners.Count)
        {
            var corner = corners[nextCorner];
            var distance = Vector3.Distance(position, corner);
            if (distance <= travel)
            {
                position = corner;
                travel -= distance;
                nextCorner++;
            }
            else
            {
                position += (corner - position) * (travel / distance);
                travel = 0f;
            }
        }
        transform.position = position + Vector3.UnitY * baseOffset;
        velocity = (position - start) / deltaTime;
        if (updateRotation && velocity.LengthSquared() > 1e-8f)
            transform.rotation = MathX.RotateTowards(transform.rotation, MathX.LookRotation(velocity), angularSpeed * deltaTime);
        if (nextCorner >= corners.Count) ClearCorners();
    }

    bool Repath()
    {
        // Stands until the new path is found, which is at once unless this frame's searches have used up their budget.
        ClearCorners();
        pending = true;
        if (Navigation.RequestPath(this)) return true;
        pending = false;
        partialPath = false;
        return false;
    }

    void ClearCorners()
    {
        corners.Clear();
        nextCorner = 0;
    }

    float RemainingFrom(Vector3 position)
    {
        var total = 0f;
        for (var i = nextCorner; i < corners.Count; i++)
        {
            total += Vector3.Distance(position, corners[i]);
            position = corners[i];
        }
        return total;
    }
}
