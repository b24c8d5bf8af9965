using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;

namespace Tallowick.Benchmarks;

/// <summary>
/// One physics step over 300 colliders on a 60 by 80 floor: 50 trigger zones, 100 walls and crates, and 150 walkers that
/// shuffle each step, so shapes refresh and contacts come and go.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    readonly List<Transform> walkers = new();
    GameHost host = null!;
    PhysicsWorld physics = null!;
    float shuffle = 0.3f;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost(seed: 11);
        var random = host.World.Random;
        Vector3 Anywhere(float y) => new(random.Range(-30f, 30f), y, random.Range(-40f, 40f));
        for (var i = 0; i < 50; i++)
        {
            var zone = new GameObject("zone").AddComponent<BoxCollider>();
            zone.isTrigger = true;
            zone.size = new Vector3(random.Range(2f, 6f), 2f, random.Range(2f, 6f));
            zone.transform.position = Anywhere(1f);
        }
        for (var i = 0; i < 100; i++)
        {
            var wall = new GameObject("wall") { layer = LayerMask.Obstacle }.AddComponent<BoxCollider>();
            wall.size = new Vector3(random.Range(0.5f, 4f), 2f, random.Range(0.5f, 4f));
            wall.transform.position = Anywhere(1f);
            wall.transform.rotation = MathX.Euler(0f, random.Range(0f, 90f), 0f);
        }
        for (var i = 0; i < 150; i++)
        {
            var walker = new GameObject("walker") { layer = LayerMask.Bot }.AddComponent<SphereCollider>();
            walker.radius = 0.4f;
            walker.transform.position = Anywhere(0.5f);
            walkers.Add(walker.transform);
        }
        physics = host.World.System<PhysicsWorld>();
        physics.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Step()
    {
        shuffle = -shuffle;
        foreach (var walker in walkers)
            walker.position += new Vector3(shuffle, 0f, 0f);
        physics.Step();
        return physics.ContactCount;
    }
}
