namespace Tallowick.Engine.Physics;

/// <summary>
/// Colliders that stopped moving, filed by the cells of a flat grid their boxes cover, so a moving collider meets only
/// its neighbours and a wall across the floor costs one row of cells instead of a test against everything. Built
/// whole from a list; the world rebuilds it when a resting collider moves, arrives or leaves.
/// </summary>
internal sealed class RestingGrid
{
    // Enough cells that a small collider shares its cell with few others, few enough that a rebuild stays cheap.
    const int MaxCellsPerSide = 32;
    const float MinCellSize = 1f;

    // Cell i holds entries[cellStart[i]..cellStart[i + 1]]; an entry spanning several cells sits in each of them.
    int[] cellStart = new int[1];
    Collider[] entries = [];
    // The lowest column and row of each entry, so a query that meets it in several cells reports it once.
    int[] entryFirstColumn = [];
    int[] entryFirstRow = [];
    float originX, originZ, cellSize = MinCellSize;
    int columns, rows;

    public void Build(List<Collider> colliders)
    {
        columns = rows = 0;
        if (colliders.Count == 0) return;
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var collider in colliders)
        {
            var bounds = collider.RefreshedShape.Bounds;
            minX = MathF.Min(minX, bounds.min.X);
            minZ = MathF.Min(minZ, bounds.min.Z);
            maxX = MathF.Max(maxX, bounds.max.X);
            maxZ = MathF.Max(maxZ, bounds.max.Z);
        }
        originX = minX;
        originZ = minZ;
        cellSize = MathF.Max(MinCellSize, MathF.Max(maxX - minX, maxZ - minZ) / MaxCellsPerSide);
        columns = Math.Clamp((int)((maxX - minX) / cellSize) + 1, 1, MaxCellsPerSide);
        rows = Math.Clamp((int)((maxZ - minZ) / cellSize) + 1, 1, MaxCellsPerSide);

        // Count per cell, turn the counts into running ends, then file each collider counting its cell's end down:
        // that leaves every cell's start behind.
        var cells = columns * rows;
        if (cellStart.Length < cells + 1) cellStart = new int[cells + 1];
        Array.Clear(cellStart, 0, cells + 1);
        foreach (var collider in colliders)
        {
            var (x0, x1, z0, z1) = CellsOf(collider.RefreshedShape.Bounds);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                    cellStart[z * columns + x]++;
            }
        }
        var total = 0;
        for (var i = 0; i < cells; i++)
        {
            total += cellStart[i];
            cellStart[i] = total;
        }
        cellStart[cells] = total;
        if (entries.Length < total)
        {
            entries = new Collider[total];
            entryFirstColumn = new int[total];
            entryFirstRow = new int[total];
        }
        foreach (var collider in colliders)
        {
            var (x0, x1, z0, z1) = CellsOf(collider.RefreshedShape.Bounds);
            for (var z = z0; z <= z1; z++)
            {
                for (var x = x0; x <= x1; x++)
                {
                    var slot = --cellStart[z * columns + x];
                    entries[slot] = collider;
                    entryFirstColumn[slot] = x0;
                    entryFirstRow[slot] = z0;
                }
            }
        }
        // Old entries past the end would keep destroyed colliders alive.
        Array.Clear(entries, total, entries.Length - total);
    }

    /// <summary>Adds every filed collider whose box meets <paramref name="bounds"/> to <paramref name="found"/>, each once.</summary>
    public void Query(Bounds bounds, List<Collider> found)
    {
        if (columns == 0) return;
        var (x0, x1, z0, z1) = CellsOf(bounds);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = z * columns + x;
                for (var i = cellStart[cell]; i < cellStart[cell + 1]; i++)
                {
                    // Met first in this cell, or it was reported already from a lower one.
                    if (Math.Max(x0, entryFirstColumn[i]) != x || Math.Max(z0, entryFirstRow[i]) != z) continue;
                    var entry = entries[i];
                    if (entry.RefreshedShape.Bounds.Intersects(bounds)) found.Add(entry);
                }
            }
        }
    }

    // Boxes outside the grid land in its edge cells, so every box is filed and found somewhere.
    (int X0, int X1, int Z0, int Z1) CellsOf(Bounds bounds) =>
        (Cell(bounds.min.X, originX, columns), Cell(bounds.max.X, originX, columns),
         Cell(bounds.min.Z, originZ, rows), Cell(bounds.max.Z, originZ, rows));

    int Cell(float value, float origin, int count) => Math.Clamp((int)MathF.Floor((value - origin) / cellSize), 0, count - 1);
}
