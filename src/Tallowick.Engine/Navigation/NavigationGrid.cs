using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// Where agents may walk: the cells of the floor rectangles (<see cref="NavFloor"/>) minus the solid colliders on
/// <see cref="BlockingLayers"/>, widened by <see cref="AgentRadius"/>. Rebuilt before the next path or step when a floor
/// is enabled, disabled, added, removed or resized; a moved obstacle needs <see cref="Rebuild"/>. Each frame after
/// Update it moves the agents along their paths.
/// Agents' searches share a budget of <see cref="SearchBudget"/> cells a frame, so no frame pays for more than that
/// however far or winding the walks: a search that fits is done at once, one that does not carries on in the next
/// frames while its agent waits with <see cref="NavMeshAgent.pathPending"/> set, and the agents behind it queue.
/// A <see cref="PathSearch"/> queues with them, for code that steers by itself.
/// </summary>
public sealed class NavigationGrid : IFrameSystem
{
    /// <summary>
    /// Fine enough that a door a quarter unit wider than an agent stays open. A 60 by 80 floor (76,800 cells) builds
    /// in under 2 ms; 0.5 is about four times cheaper to build and search where clearances are generous.
    /// </summary>
    public const float DefaultCellSize = 0.25f;

    /// <summary>
    /// Cells the searches may close in one frame, about a millisecond in a full workshop (a cell costs about a
    /// microsecond there): most walks across it close a few hundred and are found at once; the longest round its
    /// walls close some twenty thousand, over a score of frames.
    /// </summary>
    public const int DefaultSearchBudget = 1024;

    readonly List<NavFloor> floors = new();
    readonly List<NavMeshAgent> agents = new();
    readonly List<WalkGrid.FloorRect> rects = new();
    readonly List<IPathSeeker> waiting = new();
    readonly PathFinder finder = new();
    readonly PathFinder agentFinder = new();
    readonly WalkGrid grid = new(DefaultCellSize);
    IPathSeeker? searching;
    PhysicsWorld? physics;
    int budgetLeft = DefaultSearchBudget;
    int searchBudget = DefaultSearchBudget;
    bool stale = true;
    float cellSize = DefaultCellSize;
    float agentRadius = 0.5f;
    int blockingLayers = 1 << LayerMask.Obstacle;

    /// <summary>The grid of the running world.</summary>
    public static NavigationGrid Current => World.Current.System<NavigationGrid>();

    public FrameSlot Slot => FrameSlot.Navigation;

    public float CellSize
    {
        get => cellSize;
        set
        {
            if (value <= 0f) throw new ArgumentOutOfRangeException(nameof(value), "Cells need a positive size.");
            cellSize = value;
            stale = true;
        }
    }

    /// <summary>How far an agent's center keeps from blocking colliders.</summary>
    public float AgentRadius
    {
        get => agentRadius;
        set { agentRadius = MathF.Max(0f, value); stale = true; }
    }

    /// <summary>Layers whose solid colliders close the floor; "Obstacle" alone unless changed.</summary>
    public int BlockingLayers
    {
        get => blockingLayers;
        set { blockingLayers = value; stale = true; }
    }

    /// <summary>Cells the agents' searches may close in one frame. The search in progress always comes first, so each one ends.</summary>
    public int SearchBudget
    {
        get => searchBudget;
        set
        {
            if (value <= 0) throw new ArgumentOutOfRangeException(nameof(value), "Searches need a positive budget.");
            searchBudget = value;
            budgetLeft = Math.Min(budgetLeft, value);
        }
    }

    internal WalkGrid Grid
    {
        get
        {
            if (stale) Rebuild();
            return grid;
        }
    }

    /// <summary>Builds the grid now from the floors and obstacles as they are, then sends every walking agent on a fresh path.</summary>
    public void Rebuild()
    {
        rects.Clear();
        foreach (var floor in floors)
            rects.Add(floor.Rect);
        // A search half done ran over the old cells: it is dropped, and its agent asks again below like every waiting agent;
        // a search for no agent starts again first in the queue.
        if (searching is PathSearch search) waiting.Insert(0, search);
        searching = null;
        agentFinder.Cancel();
        physics ??= World.Current.System<PhysicsWorld>();
        grid.Build(rects, physics.Colliders, cellSize, agentRadius, blockingLayers);
        stale = false;
        foreach (var agent in agents)
            agent.OnGridRebuilt();
    }

    /// <summary>Whether any floor is laid; without one nothing is walkable.</summary>
    public bool HasFloor => floors.Count > 0;

    /// <summary>Whether an agent may stand at <paramref name="position"/> (its height does not matter).</summary>
    public bool IsWalkable(Vector3 position)
    {
        var walkGrid = Grid;
        var cell = walkGrid.CellAt(position);
        return cell >= 0 && walkGrid.IsWalkable(cell);
    }

    /// <summary>
    /// The corners of a walk from <paramref name="from"/> to <paramref name="to"/> on the floor (y = 0). When the target
    /// is off the floor, blocked or cut off, the walk ends at the nearest reachable point and <paramref name="partial"/>
    /// is true. False when there is no walkable floor at all.
    /// </summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners, out bool partial) =>
        finder.FindPath(Grid, from, to, corners, out partial);

    /// <summary>The walkable point nearest to <paramref name="position"/>: itself when walkable, else the center of the nearest open cell.</summary>
    internal bool TrySnap(Vector3 position, out Vector3 snapped)
    {
        var walkGrid = Grid;
        position.Y = 0f;
        var cell = walkGrid.CellAt(position);
        if (cell >= 0 && walkGrid.IsWalkable(cell))
        {
            snapped = position;
            return true;
        }
        cell = walkGrid.NearestWalkable(position, -1);
        snapped = cell >= 0 ? walkGrid.CellCenter(cell) : position;
        return cell >= 0;
    }

    public void Step()
    {
        if (stale) Rebuild();
        Search();
        var deltaTime = Time.deltaTime;
        foreach (var agent in agents)
            agent.Tick(deltaTime);
        budgetLeft = searchBudget;
    }

    /// <summary>
    /// Queues a search for <paramref name="seeker"/>, dropping the one it waited for, and searches as far as this frame's
    /// budget goes. False when there is no walkable cell at all.
    /// </summary>
    internal bool RequestPath(IPathSeeker seeker)
    {
        var walkGrid = Grid;
        CancelPath(seeker);
        if (!walkGrid.HasWalkable) return false;
        waiting.Add(seeker);
        Search();
        return true;
    }

    /// <summary>Drops the seeker's search, running or queued.</summary>
    internal void CancelPath(IPathSeeker seeker)
    {
        if (searching == seeker)
        {
            agentFinder.Cancel();
            searching = null;
        }
        else
        {
            waiting.Remove(seeker);
        }
    }

    /// <summary>Carries the searches on, one after another, until this frame's budget is spent.</summary>
    void Search()
    {
        var walkGrid = Grid;
        while (budgetLeft > 0)
        {
            if (searching is null)
            {
                if (waiting.Count == 0) return;
                searching = waiting[0];
                waiting.RemoveAt(0);
                if (!agentFinder.Begin(walkGrid, searching.SearchFrom, searching.SearchTo))
                {
                    searching = null;
                    continue;
                }
            }
            if (!agentFinder.Advance(ref budgetLeft)) return;
            var seeker = searching;
            searching = null;
            seeker.TakePath(agentFinder);
        }
    }

    internal void MarkStale() => stale = true;

    /// <summary>
    /// A collider came or went: when it is a solid obstacle (a machine just bought, a fence taken down) the walk grid
    /// is rebuilt before the next step, so agents walk round what stands now. A world without navigation has nothing to do.
    /// </summary>
    internal static void ObstacleChanged(Physics.Collider collider)
    {
        if (collider.isTrigger || !World.Current.TryGetSystem<NavigationGrid>(out var grid)) return;
        if ((grid.blockingLayers & (1 << collider.gameObject.layer)) != 0) grid.stale = true;
    }

    internal void Add(NavFloor floor)
    {
        floors.Add(floor);
        stale = true;
    }

    internal void Remove(NavFloor floor)
    {
        floors.Remove(floor);
        stale = true;
    }

    internal void Add(NavMeshAgent agent) => agents.Add(agent);

    internal void Remove(NavMeshAgent agent)
    {
        agents.Remove(agent);
        CancelPath(agent);
    }
}
