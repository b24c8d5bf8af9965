/*
 * Tests how AnimatedPart poses a transform from the animator's current state through PartMotion
 * entries. A motion's curve turns the state's time into a weight, which scales its turn, move and
 * squash on top of the part's rest pose. The tests build a small model, play a state by name, step
 * the host for a chosen time and read the local transforms. The states last 1 second, so seconds
 * played equal normalized time and expected values follow directly from the curves.
 */
using System.Numerics;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Engine.Tests.Rendering;

public sealed class AnimatedPartTests
{
    /// <summary>
    /// Swing, Pulse and Blink repeat with each whole cycle, while Ramp stays at 1 once it is over.
    /// A phase of 0.5 shifts a curve by half a cycle: Swing at 0.25 turns from 1 to -1, and Blink
    /// peaks at 1.525 instead of 0.025.
    /// </summary>
    [Theory]
    [InlineData(MotionCurve.Swing, 0f, 0f, 0f)]
    [InlineData(MotionCurve.Swing, 0f, 0.25f, 1f)]
    [InlineData(MotionCurve.Swing, 0.5f, 0.25f, -1f)]
    [InlineData(MotionCurve.Swing, 0f, 1.25f, 1f)]
    [InlineData(MotionCurve.Pulse, 0f, 0.5f, 1f)]
    [InlineData(MotionCurve.Pulse, 0f, 0.999f, 0f)]
    [InlineData(MotionCurve.Pulse, 0f, 1.5f, 1f)]
    [InlineData(MotionCurve.Ramp, 0f, 0f, 0f)]
    [InlineData(MotionCurve.Ramp, 0f, 0.5f, 0.75f)]
    [InlineData(MotionCurve.Ramp, 0f, 3f, 1f)]
    [InlineData(MotionCurve.Blink, 0f, 0.025f, 1f)]
    [InlineData(MotionCurve.Blink, 0f, 0.5f, 0f)]
    [InlineData(MotionCurve.Blink, 0.5f, 0.025f, 0f)]
    [InlineData(MotionCurve.Blink, 0.5f, 1.525f, 1f)]
    public void CurvesWeighTheStateTime(MotionCurve curve, float phase, float normalizedTime, float expected)
    {
        var motion = new PartMotion("Any", Vector3.UnitX, 30f, phase, curve: curve);

        // The weight is a share, not an angle: 1 stands for the full 30 degrees.
        Assert.Equal(expected, motion.Weight(normalizedTime), 0.01f);
    }

    /// <summary>
    /// A motion finds its state by name, so the controller and the motions use the same constants.
    /// </summary>
    const string Idle = "Idle", Walk = "Walk", Fall = "Fall";

    /// <summary>
    /// Two legs under one animator, with motions for Walk and Fall but none for Idle. The caller
    /// owns the host and has to dispose it.
    /// </summary>
    static (GameHost Host, Animator Animator, Transform Left, Transform Right) Model()
    {
        var host = new GameHost();
        var controller = new AnimatorController("Test");
        controller.AddLayer().AddState(Idle, 1f, loop: true).AddState(Walk, 1f, loop: true).AddState(Fall, 1f, loop: true);
        var root = new GameObject("Model");
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var left = new GameObject("Left leg", root.transform);
        // The rest position is set before the part is added and stepped; the tests expect the leg
        // to come back to it.
        left.transform.localPosition = new Vector3(-0.2f, 0.5f, 0f);
        AnimatedPart.Add(left, new PartMotion(Walk, Vector3.UnitX, 30f), new PartMotion(Fall, Vector3.UnitZ, 90f, curve: MotionCurve.Ramp));
        var right = new GameObject("Right leg", root.transform);
        right.transform.localPosition = new Vector3(0.2f, 0.5f, 0f);
        // Half a cycle behind the left leg, and with a move as well, so one motion is seen to
        // drive both rotation and position.
        AnimatedPart.Add(right, new PartMotion(Walk, Vector3.UnitX, 30f, phase: 0.5f) { move = new Vector3(0f, 0.1f, 0f) });
        host.Step();
        return (host, animator, left.transform, right.transform);
    }

    /// <summary>
    /// Signed angle about the axis: a turn of 30 degrees about x has X = sin 15 and W = cos 15, and
    /// twice their arctangent is 30 again. A turn the other way comes out negative.
    /// </summary>
    static float DegreesAbout(Vector3 axis, Quaternion q) =>
        2f * MathF.Atan2(Vector3.Dot(new Vector3(q.X, q.Y, q.Z), axis), q.W) * MathX.Rad2Deg;

    [Fact]
    public void LegsSwingInTurnWhileWalking()
    {
        var (host, animator, left, right) = Model();
        using var _ = host;

        animator.Play(Walk);
        // 1.25 is a quarter into the second cycle, where Swing peaks. By then the easing into the
        // state is over.
        host.StepSeconds(1.25);

        Assert.Equal(30f, DegreesAbout(Vector3.UnitX, left.localRotation), 1.5f);
        Assert.Equal(-30f, DegreesAbout(Vector3.UnitX, right.localRotation), 1.5f);
        // The move follows the same weight as the turn, here -1, so the leg sinks by 0.1 instead
        // of rising.
        Assert.Equal(0.5f - 0.1f, right.localPosition.Y, 0.01f);
        Assert.Equal(new Vector3(-0.2f, 0.5f, 0f), left.localPosition);
    }

    [Fact]
    public void AStateWithoutMotionEasesBackToRest()
    {
        var (host, animator, left, right) = Model();
        using var _ = host;
        animator.Play(Walk);
        host.StepSeconds(1.25);

        animator.Play(Idle);
        host.Step();
        // One frame after the change the leg must have started back without having jumped to rest.
        var midway = DegreesAbout(Vector3.UnitX, left.localRotation);
        host.StepSeconds(0.3);

        Assert.InRange(midway, 1f, 29.5f);
        // Compared exactly: easing has to end on the rest pose itself, not just close to it.
        Assert.Equal(Quaternion.Identity, left.localRotation);
        Assert.Equal(new Vector3(0.2f, 0.5f, 0f), right.localPosition);
    }

    [Fact]
    public void ARampTurnsOnceAndHolds()
    {
        var (host, animator, left, _) = Model();
        using var __ = host;

        animator.Play(Fall);
        host.StepSeconds(0.5);
        var halfway = DegreesAbout(Vector3.UnitZ, left.localRotation);
        host.StepSeconds(3);

        // Halfway the ramp weighs 0.75, which makes 67.5 degrees. The range leaves room for the
        // easing into the state.
        Assert.InRange(halfway, 45f, 80f);
        // The state loops and has run 3.5 cycles by now, yet the ramp must not start over.
        Assert.Equal(90f, DegreesAbout(Vector3.UnitZ, left.localRotation), 0.5f);
    }

    [Fact]
    public void MotionsOfOneStateAddUpAndASquashedPartGetsItsSizeBackAtRest()
    {
        using var host = new GameHost();
        var controller = new AnimatorController("Test");
        controller.AddLayer().AddState(Idle, 1f, loop: true).AddState(Walk, 1f, loop: true);
        var root = new GameObject("Model");
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var body = new GameObject("Body", root.transform);
        body.transform.localScale = new Vector3(2f);
        // Two motions for the same state with no turn, one moving and one squashing, so each
        // effect can be read by itself.
        AnimatedPart.Add(body,
            new PartMotion(Walk, Vector3.UnitX, 0f, curve: MotionCurve.Pulse) { move = new Vector3(0f, 0.1f, 0f) },
            new PartMotion(Walk, Vector3.UnitX, 0f, curve: MotionCurve.Pulse) { squash = new Vector3(0.1f, -0.2f, 0.1f) });
        host.Step();

        animator.Play(Walk);
        // Pulse peaks in the middle of a cycle, so at 1.5 both motions have their full weight.
        host.StepSeconds(1.5);
        Assert.Equal(0.1f, body.transform.localPosition.Y, 0.01f);
        // The squash is a share of the rest size: 2 * (1 + 0.1) = 2.2 across and 2 * (1 - 0.2) =
        // 1.6 in height.
        Assert.Equal(2.2f, body.transform.localScale.X, 0.02f);
        Assert.Equal(1.6f, body.transform.localScale.Y, 0.02f);

        animator.Play(Idle);
        host.StepSeconds(0.5);
        Assert.Equal(new Vector3(2f), body.transform.localScale);
    }
}
