using System.Numerics;
using BenchmarkDotNet.Attributes;
using Tallowick.Engine;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Benchmarks;

/// <summary>
/// One steady frame of 25 figures of four animated parts each, as a full workshop holds: two in three walk, the rest
/// stand idle with their parts at rest. Each part carries a shape of its own, as the game's models do.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class AnimatedPartBenchmarks
{
    const string Idle = "Idle", Walk = "Walk";

    GameHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new GameHost();
        var controller = new AnimatorController("Figure");
        controller.AddLayer().AddState(Idle, 1f, loop: true).AddState(Walk, 0.8f, loop: true);
        for (var i = 0; i < 25; i++)
        {
            var figure = new GameObject("figure");
            figure.transform.position = new Vector3(i, 0f, 0f);
            var animator = figure.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            foreach (var (name, x, phase) in new[] { ("left leg", -0.2f, 0f), ("right leg", 0.2f, 0.5f), ("left arm", -0.4f, 0.5f), ("right arm", 0.4f, 0f) })
            {
                var part = new GameObject(name, figure.transform);
                part.transform.localPosition = new Vector3(x, 0.5f, 0f);
                new GameObject("shape", part.transform).transform.localPosition = new Vector3(0f, -0.25f, 0f);
                AnimatedPart.Add(part, new PartMotion(Walk, Vector3.UnitX, 30f, phase) { move = new Vector3(0f, 0.05f, 0f) });
            }
            host.Step();
            animator.Play(i % 3 == 2 ? Idle : Walk);
        }
        host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();
}
