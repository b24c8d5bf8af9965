using System.Numerics;
using Tallowick.Engine.Physics;

namespace Tallowick.Engine.Navigation;

/// <summary>
/// Square cells over the floor, each walkable when its center lies on a floor rectangle and at least the agent radius
/// from every blocking collider. Cells are numbered row by row; walkable cells that reach each other share a region.
/// </summary>
internal sealed class WalkGrid
{
    bool[] walkable = [];
    int[] region = [];
    int[] queue = [];

    public WalkGrid(float cellSize) => CellSize = cellSize;

    public float CellSize { get; private set; }

    public float OriginX { get; private set; }

    public float OriginZ { get; private set; }

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int CellCount => Width * Depth;

    /// <summary>Whether any cell is walkable; the regions are numbered from 0, so the first cell labelled says it.</summary>
    public bool HasWalkable { get; private set; }

    /// <summary>Lays the cells anew over <paramref name="floors"/>; the arrays are kept and only grow, so a rebuild allocates nothing once the floor is laid.</summary>
    public void Build(IReadOnlyList<FloorRect> floors, IReadOnlyList<Collider> colliders, float cellSize, float agentRadius, int blockingLayers)
    {
        CellSize = cellSize;
        if (floors.Count == 0)
        {
            Resize(0f, 0f, 0, 0);
            HasWalkable = false;
            return;
        }
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (var i = 0; i < floors.Count; i++)
        {
            var rect = floors[i];
            minX = MathF.Min(minX, rect.MinX);
            minZ = MathF.Min(minZ, rect.MinZ);
            maxX = MathF.Max(maxX, rect.MaxX);
            maxZ = MathF.Max(maxZ, rect.MaxZ);
        }
        var width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        var depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        Resize(minX, minZ, width, depth);
        for (var i = 0; i < floors.Count; i++)
            Fill(floors[i]);
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!collider.isTrigger && (blockingLayers & (1 << collider.gameObject.layer)) != 0)
                Carve(collider.Shape, agentRadius);
        }

        LabelRegions();
    }

    void Resize(float originX, float originZ, int width, int depth)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        var cells = width * depth;
        if (walkable.Length < cells)
        {
            walkable = new bool[cells];
            region = new int[cells];
            queue = new int[cells];
        }
        else
        {
            Array.Clear(walkable, 0, cells);
        }
    }

    public bool IsWalkable(int cell) => walkable[cell];

    public bool IsWalkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && walkable[z * Width + x];

    /// <summary>Walkable cells share a region number exactly when a walk leads from one to the other.</summary>
    public int Region(int cell) => region[cell];

    /// <summary>The cell under a point, or -1 off the grid.</summary>
    public int CellAt(Vector3 point)
    {
        var x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        var z = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth ? z * Width + x : -1;
    }

    public Vector3 CellCenter(int cell) =>
        new(OriginX + (cell % Width + 0.5f) * CellSize, 0f, OriginZ + (cell / Width + 0.5f) * CellSize);

    /// <summary>Whether an agent may step from a cell to a neighbour; a diagonal step needs both side cells open, so it never cuts a corner.</summary>
    public bool CanStep(int x, int z, int dx, int dz) =>
        IsWalkable(x + dx, z + dz) && (dx == 0 || dz == 0 || (IsWalkable(x + dx, z) && IsWalkable(x, z + dz)));

    /// <summary>The walkable cell nearest to a point, in <paramref name="inRegion"/> unless that is negative; -1 when there is none.</summary>
    public int NearestWalkable(Vector3 point, int inRegion)
    {
        if (CellCount == 0) return -1;
        var cx = Math.Clamp((int)MathF.Floor((point.X - OriginX) / CellSize), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor((point.Z - OriginZ) / CellSize), 0, Depth - 1);
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var ring = 0; ; ring++)
        {
            // Every cell of a ring is at least this far from the point, so once it passes the best the search is over.
            var nearest = (ring - 0.5f) * CellSize;
            if (best >= 0 && nearest > 0f && nearest * nearest > bestDistance) break;
            if (cx - ring < 0 && cz - ring < 0 && cx + ring >= Width && cz + ring >= Depth) break;
            for (var z = cz - ring; z <= cz + ring; z++)
            {
                if (z < 0 || z >= Depth) continue;
                var edgeRow = z == cz - ring || z == cz + ring;
                for (var x = cx - ring; x <= cx + ring; x += edgeRow || ring == 0 ? 1 : 2 * ring)
                {
                    if (x < 0 || x >= Width) continue;
                    var cell = z * Width + x;
                    if (!walkable[cell] || (inRegion >= 0 && region[cell] != inRegion)) continue;
                    var center = CellCenter(cell);
                    var distance = (center.X - point.X) * (center.X - point.X) + (center.Z - point.Z) * (center.Z - point.Z);
                    if (distance >= bestDistance) continue;
                    bestDistance = distance;
                    best = cell;
                }
            }
        }
        return best;
    }

    /// <summary>
    /// Whether the straight line from <paramref name="from"/> to <paramref name="to"/> crosses only walkable cells.
    /// Walks every cell the line touches; through an exact corner both side cells must be open, as for a diagonal step.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float fx = (from.X - OriginX) / CellSize, fz = (from.Z - OriginZ) / CellSize;
        float tx = (to.X - OriginX) / CellSize, tz = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(fx), z = (int)MathF.Floor(fz);
        if (!IsWalkable(x, z)) return false;
        var left = Math.Abs((int)MathF.Floor(tx) - x) + Math.Abs((int)MathF.Floor(tz) - z);
        int stepX = MathF.Sign(tx - fx), stepZ = MathF.Sign(tz - fz);
        var deltaX = stepX != 0 ? 1f / MathF.Abs(tx - fx) : float.PositiveInfinity;
        var deltaZ = stepZ != 0 ? 1f / MathF.Abs(tz - fz) : float.PositiveInfinity;
        var nextX = stepX > 0 ? (x + 1 - fx) * deltaX : stepX < 0 ? (fx - x) * deltaX : float.PositiveInfinity;
        var nextZ = stepZ > 0 ? (z + 1 - fz) * deltaZ : stepZ < 0 ? (fz - z) * deltaZ : float.PositiveInfinity;
        while (left > 0)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-6f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
                left -= 2;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
                left--;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
                left--;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    void Fill(FloorRect rect)
    {
        // Cells whose centers lie on the rectangle.
        var x0 = Math.Max(0, (int)MathF.Ceiling((rect.MinX - OriginX) / CellSize - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((rect.MaxX - OriginX) / CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((rect.MinZ - OriginZ) / CellSize - 0.5f));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((rect.MaxZ - OriginZ) / CellSize - 0.5f));
        for (var z = z0; z <= z1; z++)
            Array.Fill(walkable, true, z * Width + x0, Math.Max(0, x1 - x0 + 1));
    }

    /// <summary>Closes the cells whose centers come within <paramref name="radius"/> of the shape, measured across the floor.</summary>
    void Carve(in WorldShape shape, float radius)
    {
        var bounds = shape.Bounds;
        var x0 = Math.Max(0, (int)MathF.Ceiling((bounds.min.X - radius - OriginX) / CellSize - 0.5f));
        var x1 = Math.Min(Width - 1, (int)MathF.Floor((bounds.max.X + radius - OriginX) / CellSize - 0.5f));
        var z0 = Math.Max(0, (int)MathF.Ceiling((bounds.min.Z - radius - OriginZ) / CellSize - 0.5f));
        var z1 = Math.Min(Depth - 1, (int)MathF.Floor((bounds.max.Z + radius - OriginZ) / CellSize - 0.5f));
        var radiusSquared = radius * radius;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * Width + x;
                if (!walkable[cell]) continue;
                // At the shape's own height, so an upright obstacle is measured side on.
                var center = CellCenter(cell) with { Y = shape.Center.Y };
                var closest = ShapeMath.ClosestPoint(shape, center);
                var dx = center.X - closest.X;
                var dz = center.Z - closest.Z;
                if (dx * dx + dz * dz < radiusSquared) walkable[cell] = false;
            }
        }
    }

    /// <summary>
    /// Four neighbours are enough: a diagonal step needs both side cells open, so whatever it joins is joined
    /// through a side cell as well.
    /// </summary>
    void LabelRegions()
    {
        Array.Fill(region, -1, 0, CellCount);
        var next = 0;
        HasWalkable = false;
        for (var seed = 0; seed < CellCount; seed++)
        {
            if (!walkable[seed] || region[seed] >= 0) continue;
            HasWalkable = true;
            int head = 0, tail = 0;
            queue[tail++] = seed;
            region[seed] = next;
            while (head < tail)
            {
                var cell = queue[head++];
                int x = cell % Width, z = cell / Width;
                if (x > 0) Visit(cell - 1);
                if (x < Width - 1) Visit(cell + 1);
                if (z > 0) Visit(cell - Width);
                if (z < Depth - 1) Visit(cell + Width);
            }
            next++;

            void Visit(int neighbour)
            {
                if (!walkable[neighbour] || region[neighbour] >= 0) return;
                region[neighbour] = next;
                queue[tail++] = neighbour;
            }
        }
    }

    /// <summary>A walkable floor rectangle in world XZ.</summary>
    public readonly record struct FloorRect(float MinX, float MinZ, float MaxX, float MaxZ);
}
