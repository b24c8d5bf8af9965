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

    /// <summary>
    /// Corners from <paramref name="from"/> to <paramref name="to"/>, or, when that cannot be reached, to the reachable
    /// cell nearest to it (<paramref name="partial"/> is then true). False only when there is no walkable cell at all.
    /// </summary>
    public bool FindPath(WalkGrid grid, Vector3 from, Vector3 to, List<Vector3> corners, out bool partial)
    {
        corners.Clear();
        partial = false;
        from.Y = 0f;
        to.Y = 0f;
        var start = grid.CellAt(from);
        if (start < 0 || !grid.IsWalkable(start)) start = grid.NearestWalkable(from, -1);
        if (start < 0) return false;
        var goal = grid.CellAt(to);
        if (goal < 0 || !grid.IsWalkable(goal) || grid.Region(goal) != grid.Region(start))
        {
            partial = true;
            goal = grid.NearestWalkable(to, grid.Region(start));
            to = grid.CellCenter(goal);
        }
        Search(grid, start, goal);
        Smooth(grid, from, to, corners);
        return true;
    }

    /// <summary>Fills <see cref="cells"/> from start to goal; both lie in one region, so the goal is always found.</summary>
    void Search(WalkGrid grid, int start, int goal)
    {
        Prepare(grid.CellCount);
        var width = grid.Width;
        int goalX = goal % width, goalZ = goal / width;
        heapCount = 0;
        states[start] = new CellState { Cost = 0, Parent = -1, Opened = stamp };
        Push(new Node(start, Estimate(start % width, start / width, goalX, goalZ), 0));
        while (heapCount > 0)
        {
            var current = Pop().Cell;
            ref var state = ref states[current];
            if (state.Closed == stamp) continue;
            state.Closed = stamp;
            if (current == goal) break;
            int x = current % width, z = current / width;
            for (var dz = -1; dz <= 1; dz++)
            {
                for (var dx = -1; dx <= 1; dx++)
                {
                    if ((dx == 0 && dz == 0) || !grid.CanStep(x, z, dx, dz)) continue;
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
        cells.Clear();
        for (var cell = goal; cell >= 0; cell = states[cell].Parent)
            cells.Add(cell);
        cells.Reverse();
    }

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
        if (states.Length != cellCount)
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
