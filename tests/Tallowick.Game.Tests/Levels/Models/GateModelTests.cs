/*
 * Builds a gate and drives its animator through open and close, measuring how far each door leaf
 * reaches along z before, between and after. The host is stepped long enough after each trigger
 * for the swing to finish.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Tests.Levels.Models;

public sealed class GateModelTests : IDisposable
{
    readonly GameHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_doors_swing_out_on_open_and_back_on_close()
    {
        var root = new GameObject("Gate");
        GateModels.Build(root, out var parts);
        var leaves = new[] { "LeafLeft", "LeafRight" }.Select(name => root.transform.Find(name)!).ToList();
        host.Step();
        Assert.All(leaves, leaf => Assert.InRange(FreeEdgeZ(leaf), -0.3f, 0.1f));

        parts.animator.SetTrigger(CharacterAnimations.Open);
        host.StepSeconds(1.5);
        // Out towards −z, into the workshop, where the customers walk.
        Assert.All(leaves, leaf => Assert.True(FreeEdgeZ(leaf) < -0.7f, $"{leaf.name} reaches {FreeEdgeZ(leaf)}."));

        parts.animator.SetTrigger(CharacterAnimations.Close);
        host.StepSeconds(1.5);
        Assert.All(leaves, leaf => Assert.InRange(FreeEdgeZ(leaf), -0.3f, 0.1f));
    }

    /// <summary>
    /// The smallest z of the leaf's drawn shapes: near 0 while shut, and more negative the farther
    /// the leaf swings out.
    /// </summary>
    static float FreeEdgeZ(Transform leaf) => ModelScene.Bounds(ModelScene.Drawn(leaf.gameObject)).Min.Z;
}
