using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Scenes;
using Tallowick.Game.Core;

namespace Tallowick.Benchmarks;

/// <summary>A get and release of a warm pooled copy: no new objects once the pool holds one.</summary>
[MemoryDiagnoser]
public class PoolBenchmarks
{
    GameHost host = null!;
    Template cash = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        cash = new Template("cash", root => _ = new GameObject("note", root.transform));
        PoolManager.Instance.Release(PoolManager.Instance.Get(cash));
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void GetAndRelease() => PoolManager.Instance.Release(PoolManager.Instance.Get(cash));
}
