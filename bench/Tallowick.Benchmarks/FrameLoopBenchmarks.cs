using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;

namespace Tallowick.Benchmarks;

/// <summary>One steady-state frame over many updating components; divide by the count for the cost per component.</summary>
[MemoryDiagnoser]
public class FrameLoopBenchmarks
{
    GameHost host = null!;

    [Params(1000)]
    public int Components;

    sealed class Ticker : Component
    {
        public float Sum;
        protected override void Update() => Sum += Time.deltaTime;
    }

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        for (var i = 0; i < Components; i++)
            new GameObject("ticker").AddComponent<Ticker>();
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = 1000)]
    public void Frame() => host.Step();
}
