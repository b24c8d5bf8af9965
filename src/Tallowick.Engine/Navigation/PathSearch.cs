using System.Numerics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// A path for something that steers itself instead of walking as an agent (a player driven by code). It waits in the
/// agents' queue and shares their search budget, so a long search carries on over the next frames while
/// <see cref="Pending"/> is set, and no frame pays for more than the budget.
/// </summary>
public sealed class PathSearch : IPathSeeker
{
    readonly List<Vector3> corners = new();
    NavigationGrid? grid;
    Vector3 from;
    Vector3 to;

    /// <summary>The corners of the path last found, from the start to the end; empty while pending or without a path.</summary>
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>True while the path last asked for is still being searched.</summary>
    public bool Pending { get; private set; }

    /// <summary>Whether the path found ends short of the target, which is off the floor, blocked or cut off.</summary>
    public bool Partial { get; private set; }

    Vector3 IPathSeeker.SearchFrom => from;

    Vector3 IPathSeeker.SearchTo => to;

    /// <summary>
    /// Asks for a walk from <paramref name="start"/> to <paramref name="target"/> in the running world, dropping the one
    /// still searched; found at once when this frame's budget allows. False when there is no walkable floor at all.
    /// </summary>
    public bool Request(Vector3 start, Vector3 target)
    {
        Cancel();
        grid = NavigationGrid.Current;
        from = start with { Y = 0f };
        to = target;
        Pending = true;
        if (grid.RequestPath(this)) return true;
        Pending = false;
        return false;
    }

    /// <summary>Drops the search waited for and the path found.</summary>
    public void Cancel()
    {
        if (Pending) grid?.CancelPath(this);
        Pending = false;
        Partial = false;
        corners.Clear();
    }

    void IPathSeeker.TakePath(PathFinder finder)
    {
        Pending = false;
        Partial = finder.Partial;
        corners.Clear();
        finder.Finish(corners);
    }
}
