/*
 * Times navigation on a synthetic floor, apart from any game map. Setup scatters the boxes from
 * the host's seeded random source and builds the grid once, so PathAcross has a grid to search
 * even when BuildGrid never runs. Both benchmarks share that grid.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;

namespace Tallowick.Benchmarks;

/// <summary>A 60 by 80 floor with 100 turned boxes on it: building the walk grid, and a walk from one corner to the other.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class NavigationBenchmarks
{
    readonly List<Vector3> corners = new();
    GameHost host = null!;
    NavigationGrid grid = null!;

    /// <summary>
    /// Halving the cell size quadruples the cells over the floor: 60 by 80 is 120 by 160 at 0.5,
    /// but 240 by 320 at 0.25.
    /// </summary>
    [Params(0.25f, 0.5f)]
    public float CellSize;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(seed: 7);
        var random = host.World.Random;
        var floor = new GameObject("floor").AddComponent<NavFloor>();
        floor.size = new Vector2(60f, 80f);
        for (var i = 0; i < 100; i++)
        {
            var box = new GameObject("obstacle") { layer = LayerMask.Obstacle }.AddComponent<BoxCollider>();
            box.size = new Vector3(random.Range(0.5f, 4f), 2f, random.Range(0.5f, 4f));
            box.transform.position = new Vector3(random.Range(-27f, 27f), 1f, random.Range(-37f, 37f));
            box.transform.rotation = MathX.Euler(0f, random.Range(0f, 90f), 0f);
        }
        grid = NavigationGrid.Current;
        // Set before the rebuild, so the grid that is searched has this cell size.
        grid.CellSize = CellSize;
        grid.Rebuild();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void BuildGrid() => grid.Rebuild();

    [Benchmark]
    public int PathAcross()
    {
        grid.CalculatePath(new Vector3(-29f, 0f, -39f), new Vector3(29f, 0f, 39f), corners, out _);
        return corners.Count;
    }
}
