/*
 * Times one host step while each mover runs an endless yo-yo move and an endless scale sequence.
 * Setup starts them all on one host, Frame only steps that host and Cleanup disposes it, so
 * creating the tweens stays out of the figures.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Tweening;

namespace Tallowick.Benchmarks;

/// <summary>A steady frame with many running tweens: endless yo-yo moves and looping sequences with callbacks.</summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    GameHost host = null!;
    int callbacks;

    [Params(500)]
    public int Tweens;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        for (var i = 0; i < Tweens; i++)
        {
            var mover = new GameObject("mover").transform;
            mover.DOMove(new Vector3(i, 1, 0), 1f).SetLoops(-1, LoopType.Yoyo);
            DOTween.Sequence()
                .Append(mover.DOScale(1.2f, 0.5f))
                .AppendCallback(() => callbacks++)
                .Append(mover.DOScale(1f, 0.5f))
                .SetLoops(-1);
        }
        // Runs ahead of the measurement, so what the tweens do only in their first steps is not
        // counted in Frame.
        host.Step(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(OperationsPerInvoke = 1000)]
    public void Frame() => host.Step();
}
