/*
 * Checks when a figure's animated parts follow the state its animator plays, and when they are
 * left at rest. The constructor sets up the animation states and a camera looking at the origin,
 * and Figure builds a root with an animator, a leg and a body at a chosen place. Each case then
 * plays a state, steps the host so that time passes, and reads the parts' local transforms. An
 * identity rotation is the sign that a part has not been posed.
 */
using System.Numerics;
using Tallowick.Engine.Animation;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Rendering;

namespace Tallowick.Engine.Tests.Rendering;

public sealed class PartPoseSystemTests : IDisposable
{
    const string Walk = "Walk", Fall = "Fall";

    /// <summary>Far enough beside the camera's view that nothing of a figure there can show.</summary>
    static readonly Vector3 OutOfSight = new(200f, 0f, 0f);

    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists by the time the
    /// camera is created.
    /// </summary>
    readonly GameHost host = new();
    readonly AnimatorController controller = new("Test");

    public PartPoseSystemTests()
    {
        controller.AddLayer().AddState("Idle", 1f, loop: true).AddState(Walk, 0.8f, loop: true).AddState(Fall, 1f, loop: true);
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 10f, -10f);
        camera.transform.LookAt(Vector3.Zero);
    }

    public void Dispose() => host.Dispose();

    (Animator Animator, Transform Leg, Transform Body) Figure(Vector3 at)
    {
        var root = new GameObject("figure");
        root.transform.position = at;
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        var leg = new GameObject("leg", root.transform);
        leg.transform.localPosition = new Vector3(0.2f, 0.5f, 0f);
        // The leg moves in both states but about different axes, so a pose left over from Walk
        // cannot pass for one of Fall.
        AnimatedPart.Add(leg, new PartMotion(Walk, Vector3.UnitX, 34f), new PartMotion(Fall, Vector3.UnitZ, 80f, curve: MotionCurve.Ramp));
        var body = new GameObject("body", root.transform);
        // The body has motions for Walk only, one that moves it and one that squashes it, which is
        // why its position and scale are compared as well.
        AnimatedPart.Add(body,
            new PartMotion(Walk, Vector3.UnitX, 5f, cycles: 2f, curve: MotionCurve.Pulse) { move = new Vector3(0f, 0.07f, 0f) },
            new PartMotion(Walk, Vector3.UnitX, 0f, 0.5f, cycles: 2f, curve: MotionCurve.Pulse) { squash = new Vector3(0.08f, -0.1f, 0.08f) });
        return (animator, leg.transform, body.transform);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(30)]
    public void AFigureOutOfSightPosesAsOneInSightFromTheFrameItComesIntoView(int framesAfterItFalls)
    {
        var seen = Figure(Vector3.Zero);
        var unseen = Figure(OutOfSight);
        host.Step();
        seen.Animator.Play(Walk);
        unseen.Animator.Play(Walk);
        // This is longer than one Walk loop of 0.8 seconds, so the state changes 0.3 seconds into
        // the second loop.
        host.StepSeconds(1.1);

        // Out of sight it keeps its rest pose; the change of state comes while it is unseen.
        Assert.Equal(Quaternion.Identity, unseen.Leg.localRotation);
        seen.Animator.Play(Fall);
        unseen.Animator.Play(Fall);
        // With 0 frames the figure is moved into view straight after the change of state, so the
        // single step below is the first to see both.
        host.Step(framesAfterItFalls);
        unseen.Animator.transform.position = Vector3.Zero;
        host.Step();

        Assert.Equal(seen.Leg.localRotation, unseen.Leg.localRotation);
        Assert.Equal(seen.Body.localPosition, unseen.Body.localPosition);
        Assert.Equal(seen.Body.localScale, unseen.Body.localScale);
        // Without this, two figures that both stayed at rest would satisfy the comparisons above.
        Assert.NotEqual(Quaternion.Identity, unseen.Leg.localRotation);
    }

    [Fact]
    public void AFigureTwiceTheSizeStartsPosingFromTwiceAsFarOutside()
    {
        // Six units outside the right edge of the view: beyond a figure's reach, within a double-size one's.
        var beside = new Vector3(11f, 0f, 0f);
        var small = Figure(beside);
        var big = Figure(beside);
        // The scale is set before the first step and is the only difference between the two
        // figures.
        big.Animator.transform.localScale = new Vector3(2f);
        host.Step();

        small.Animator.Play(Walk);
        big.Animator.Play(Walk);
        host.StepSeconds(0.2);

        Assert.Equal(Quaternion.Identity, small.Leg.localRotation);
        Assert.NotEqual(Quaternion.Identity, big.Leg.localRotation);
    }

    [Fact]
    public void WithNoCameraEveryPartPoses()
    {
        // The constructor's camera is the only one made here, so switching it off leaves no view
        // to measure the figure against.
        Camera.main!.enabled = false;
        var far = Figure(OutOfSight);
        host.Step();

        far.Animator.Play(Walk);
        host.StepSeconds(0.2);

        Assert.NotEqual(Quaternion.Identity, far.Leg.localRotation);
    }

    [Fact]
    public void APartWithMoreMotionsThanItCanHoldStaysAtRestAndSaysWhy()
    {
        var figure = Figure(Vector3.Zero);
        var crowded = new GameObject("crowded", figure.Animator.transform);
        // One more than the limit is the smallest list that must be refused, and each motion in it
        // would turn the part if it were applied.
        AnimatedPart.Add(crowded, [.. Enumerable.Repeat(new PartMotion(Walk, Vector3.UnitX, 30f), AnimatedPart.MaxMotions + 1)]);
        host.Step();
        figure.Animator.Play(Walk);
        host.StepSeconds(0.2);

        Assert.Equal(Quaternion.Identity, crowded.transform.localRotation);
        Assert.Contains(Debug.History, line => line.Contains($"takes at most {AnimatedPart.MaxMotions}", StringComparison.Ordinal));
    }
}
