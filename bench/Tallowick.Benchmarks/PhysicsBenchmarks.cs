/*
 * Times a physics step over two seeded scenes, each built by the setup that targets its benchmark.
 * Both setups fill the same walkers list and physics field, which lets Workshop reuse the body of
 * Step. Each measured call nudges the walkers sideways, steps the physics world and returns its
 * contact count.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;

namespace Tallowick.Benchmarks;

/// <summary>
/// One physics step. Crowd: 300 colliders on a 60 by 80 floor (50 trigger zones, 100 walls and crates, 150 walkers that
/// shuffle each step, so shapes refresh and contacts come and go). Workshop: the mix of a full workshop, about 100
/// colliders of which a handful move, with walls that span the floor along both axes.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PhysicsBenchmarks
{
    readonly List<Transform> walkers = new();
    GameHost host = null!;
    PhysicsWorld physics = null!;
    /// <summary>
    /// Sideways move per step; its sign flips on each call, so only its size is fixed.
    /// </summary>
    float shuffle = 0.3f;

    [GlobalSetup(Target = nameof(Step))]
    public void Setup()
    {
        host = new GameHost(seed: 11);
        var random = host.World.Random;
        // The random draws run in a fixed order from one seed, so adding or reordering a draw
        // changes the layout and makes results incomparable with earlier ones.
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
        // One step ahead of the measurement, so the first pass over the new colliders isn't timed.
        physics.Step();
    }

    [GlobalSetup(Target = nameof(Workshop))]
    public void SetupWorkshop()
    {
        host = new GameHost(seed: 11);
        var random = host.World.Random;
        Vector3 Anywhere(float y) => new(random.Range(-18f, 18f), y, random.Range(-28f, 28f));
        BoxCollider Box(string name, Vector3 size, Vector3 position, bool trigger)
        {
            // Solid boxes go on the obstacle layer and triggers stay on layer 0.
            var box = new GameObject(name) { layer = trigger ? 0 : LayerMask.Obstacle }.AddComponent<BoxCollider>();
            box.isTrigger = trigger;
            box.size = size;
            box.transform.position = position;
            return box;
        }
        foreach (var z in new[] { -30f, -15f, 0f, 15f, 30f })
            Box("wall", new Vector3(40f, 2f, 0.3f), new Vector3(0f, 1f, z), trigger: false);
        foreach (var x in new[] { -20f, 20f })
            Box("wall", new Vector3(0.3f, 2f, 60f), new Vector3(x, 1f, 0f), trigger: false);
        // With the 7 walls, the 45 stations, 30 zones, 15 piles, the player and 4 carried boxes
        // make 102 colliders.
        for (var i = 0; i < 45; i++)
            Box("station", new Vector3(random.Range(1f, 3f), 1f, random.Range(1f, 3f)), Anywhere(0.5f), trigger: false);
        for (var i = 0; i < 30; i++)
            Box("zone", new Vector3(random.Range(1.5f, 4f), 2f, random.Range(1.5f, 4f)), Anywhere(1f), trigger: true);
        for (var i = 0; i < 15; i++)
            Box("pile", new Vector3(0.6f, 0.4f, 0.6f), Anywhere(0.2f), trigger: true);
        var player = new GameObject("player") { layer = LayerMask.Player }.AddComponent<CharacterController>();
        player.transform.position = Anywhere(0f);
        walkers.Add(player.transform);
        // Only the player and these four boxes join walkers, so 5 colliders move per step while
        // the other 97 stay put.
        for (var i = 0; i < 4; i++)
            walkers.Add(Box("carried", new Vector3(0.5f, 0.3f, 0.5f), Anywhere(1.5f), trigger: true).transform);
        physics = host.World.System<PhysicsWorld>();
        physics.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public int Step()
    {
        // Flipped before use: the first call moves by -0.3, the second by +0.3, so walkers return
        // to their start every two calls instead of drifting off the floor.
        shuffle = -shuffle;
        foreach (var walker in walkers)
            walker.position += new Vector3(shuffle, 0f, 0f);
        physics.Step();
        return physics.ContactCount;
    }

    /// <summary>
    /// Same work as Step, but on the scene from SetupWorkshop.
    /// </summary>
    [Benchmark]
    public int Workshop() => Step();
}
