using System.Numerics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// A* over the walk grid with eight neighbours and no corner cutting, then string pulling: from each corner the path
/// runs straight to the farthest cell center still in sight, so agents walk in straight lines between turns.
/// The search state is kept between queries and stamped instead of cleared.
/// </summary>
internal sealed class PathFinder
{
    // Whole numbers, so equally good routes tie exactly and the tie-break towards the goal keeps the search narrow.
    const int Straight = 1000;
    const int Diagonal = 1414;

    readonly List<int> cells = new();
    readonly List<Vector3> points = new();
    CellState[] states = [];
    Node[] heap = new Node[256];
    int heapCount;
    int stamp;

    WalkGrid? grid;
    Vector3 from;
    Vector3 to;
    int goal;

    /// <summary>Whether a search was begun and its corners not yet taken.</summary>
    public bool Searching => grid is not null;

    /// <summary>Whether the search has reached its goal; <see cref="Finish"/> then gives the corners.</summary>
    public bool Found { get; private set; }

    /// <summary>Whether the search ends short of the asked-for target, which is off the floor, blocked or cut off.</summary>
    public bool Partial { get; private set; }

    /// <summary>
    /// Corners from <paramref name="from"/> to <paramref name="to"/>, or, when that cannot be reached, to the reachable
    /// cell nearest to it (<paramref name="partial"/> is then true). False only when there is no walkable cell at all.
    /// </summary>
    public bool FindPath(WalkGrid walkGrid, Vector3 from, Vector3 to, List<Vector3> corners, out bool partial)
    {
        var budget = int.MaxValue;
        var begun = Begin(walkGrid, from, to);
        if (begun) Advance(ref budget);
        partial = Partial;
        corners.Clear();
        if (begun) Finish(corners);
        return begun;
    }

    /// <summary>
    /// Starts a search that <see cref="Advance"/> carries on, a few cells at a time if need be; a search still running
    /// is dropped. False only when there is no walkable cell at all.
    /// </summary>
    public bool Begin(WalkGrid walkGrid, Vector3 start, Vector3 target)
    {
        grid = null;
        Found = false;
        Partial = false;
        start.Y = 0f;
        target.Y = 0f;
        var first = walkGrid.CellAt(start);
        if (first < 0 || !walkGrid.IsWalkable(first)) first = walkGrid.NearestWalkable(start, -1);
        if (first < 0) return false;
        var last = walkGrid.CellAt(target);
        if (last < 0 || !walkGrid.IsWalkable(last) || walkGrid.Region(last) != walkGrid.Region(first))
        {
            Partial = true;
            last = walkGrid.NearestWalkable(target, walkGrid.Region(first));
            target = walkGrid.CellCenter(last);
        }
        grid = walkGrid;
        from = start;
        to = target;
        goal = last;
        Prepare(walkGrid.CellCount);
        var width = walkGrid.Width;
        heapCount = 0;
        states[first] = new CellState { Cost = 0, Parent = -1, Opened = stamp };
        Push(new Node(first, Estimate(first % width, first / width, goal % width, goal / width), 0));
        return true;
    }

    /// <summary>
    /// Closes up to <paramref name="budget"/> cells of the running search, taking what it uses from the budget; true once
    /// the goal is reached. Start and goal lie in one region, so the goal is always reached in the end.
    /// </summary>
    public bool Advance(ref int budget)
    {
        var walkGrid = grid ?? throw new InvalidOperationException("No search was begun.");
        var width = walkGrid.Width;
        int goalX = goal % width, goalZ = goal / width;
        while (!Found && budget > 0 && heapCount > 0)
        {
            var current = Pop().Cell;
            ref var state = ref states[current];
            if (state.Closed == stamp) continue;
            state.Closed = stamp;
            budget--;
            if (current == goal)
            {
                Found = true;
                break;
            }
            int x = current % width, z = current / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !walkGrid.CanStep(x, z, dx, dz)) continue;
                    var neighbour = current + dz * width + dx;
                    ref var next = ref states[neighbour];
                    if (next.Closed == stamp) continue;
                    var reached = state.Cost + (dx != 0 && dz != 0 ? Diagonal : Straight);
                    if (next.Opened == stamp && reached >= next.Cost) continue;
                    next.Opened = stamp;
                    next.Cost = reached;
                    next.Parent = current;
                    var estimate = Estimate(x + dx, z + dz, goalX, goalZ);
                    Push(new Node(neighbour, reached + estimate, estimate));
                }
            }
        }
        // The open set never runs dry before the goal, as both lie in one region; should it, the walk ends where it got.
        if (heapCount == 0) Found = true;
        return Found;
    }

    /// <summary>Writes the corners of the search just completed into <paramref name="corners"/> and ends it.</summary>
    public void Finish(List<Vector3> corners)
    {
        var walkGrid = grid ?? throw new InvalidOperationException("No search was begun.");
        if (!Found) throw new InvalidOperationException("The search has not reached its goal yet.");
        grid = null;
        cells.Clear();
        for (var cell = goal; cell >= 0; cell = states[cell].Parent)
            cells.Add(cell);
        cells.Reverse();
        Smooth(walkGrid, from, to, corners);
    }

    /// <summary>Drops the running search, as when the grid it searches is rebuilt.</summary>
    public void Cancel() => grid = null;

    /// <summary>Keeps only the turns: each corner sees the next one along walkable cells.</summary>
    void Smooth(WalkGrid grid, Vector3 from, Vector3 to, List<Vector3> corners)
    {
        points.Clear();
        points.Add(from);
        // A start off the walkable cells first steps onto the nearest one.
        if (grid.CellAt(from) != cells[0]) points.Add(grid.CellCenter(cells[0]));
        for (var i = 1; i < cells.Count - 1; i++)
            points.Add(grid.CellCenter(cells[i]));
        points.Add(to);

        corners.Add(from);
        var anchor = 0;
        while (anchor < points.Count - 1)
        {
            var reach = anchor + 1;
            while (reach + 1 < points.Count && grid.LineOfSight(points[anchor], points[reach + 1]))
                reach++;
            corners.Add(points[reach]);
            anchor = reach;
        }
    }

    /// <summary>Octile distance: the exact cost of the best walk on an open grid.</summary>
    static int Estimate(int x, int z, int goalX, int goalZ)
    {
        int dx = Math.Abs(x - goalX), dz = Math.Abs(z - goalZ);
        return Straight * Math.Max(dx, dz) + (Diagonal - Straight) * Math.Min(dx, dz);
    }

    void Prepare(int cellCount)
    {
        if (states.Length < cellCount)
        {
            states = new CellState[cellCount];
            stamp = 0;
        }
        if (++stamp == int.MaxValue)
        {
            Array.Clear(states);
            stamp = 1;
        }
    }

    void Push(Node node)
    {
        if (heapCount == heap.Length) Array.Resize(ref heap, heap.Length * 2);
        var i = heapCount++;
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (!heap[up].After(node)) break;
            heap[i] = heap[up];
            i = up;
        }
        heap[i] = node;
    }

    Node Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child].After(heap[child + 1])) child++;
            if (!last.After(heap[child])) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = last;
        return top;
    }

    /// <summary>What one search knows of a cell; the stamps tell whether it was opened or closed by this search.</summary>
    struct CellState
    {
        public int Cost;
        public int Parent;
        public int Opened;
        public int Closed;
    }

    /// <summary>An open cell: total estimate first, then the one nearer the goal, which keeps the search narrow.</summary>
    readonly record struct Node(int Cell, int Total, int Estimate)
    {
        public bool After(Node other) => Total != other.Total ? Total > other.Total : Estimate > other.Estimate;
    }
}
