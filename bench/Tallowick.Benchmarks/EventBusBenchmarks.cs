/*
 * Times posting through both event buses of one host. Setup registers four owners on each bus, and
 * the benchmarks post with a null sender, so the work timed is delivery plus a trivial handler.
 */
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;

namespace Tallowick.Benchmarks;

/// <summary>One post reaching four listeners, on the plain and on the payload bus.</summary>
[MemoryDiagnoser]
public class EventBusBenchmarks
{
    GameHost host = null!;
    int heard;

    sealed class Owner : Component;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        for (var i = 0; i < 4; i++)
        {
            var owner = new GameObject("owner").AddComponent<Owner>();
            EventManager<GameSceneEvent>.AddListener(GameSceneEvent.NextGuide, owner, _ => heard++);
            // Counts only a true payload; PostWithPayload sends true, so four deliveries add 4 to
            // heard, the same as on the plain bus.
            EventManager<GameSceneEvent, bool>.AddListener(GameSceneEvent.MachineUp, owner, (_, on) => heard += on ? 1 : 0);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Post() => EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.NextGuide, null);

    [Benchmark]
    public void PostWithPayload() => EventManager<GameSceneEvent, bool>.PostNotification(GameSceneEvent.MachineUp, null, true);
}
