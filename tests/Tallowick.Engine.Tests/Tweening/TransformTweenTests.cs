/*
 * Checks the tweens that move, turn, scale, jump, shake or punch a transform or lead it along a
 * path. A test creates objects inside a fresh host, starts a tween on them and steps through its
 * duration, looking at the transform on the way or at the end. Step sizes are picked so that the
 * moments of interest fall on a frame. Where the arithmetic rounds, vectors are compared through
 * the tolerance comparer at the bottom; landings that must be exact are compared directly.
 */
using System.Numerics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class TransformTweenTests
{
    /// <summary>A child at local (1, 2, 3) under a parent at (10, 0, 0) scaled by 2: world and local moves differ.</summary>
    static Transform NewChild()
    {
        // With this parent the child starts at world (12, 4, 6), that is 10 + 2 * 1, 2 * 2 and 2 *
        // 3.
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10f, 0f, 0f);
        parent.localScale = new Vector3(2f);
        var child = new GameObject("child", parent).transform;
        child.localPosition = new Vector3(1f, 2f, 3f);
        return child;
    }

    /// <summary>
    /// The last three numbers are world coordinates for every case. An axis that is not moved keeps
    /// 12, 4 or 6. A local end of 5 becomes 10 + 2 * 5 = 20 on X and 2 * 5 = 10 on Y and Z.
    /// </summary>
    [Theory]
    [InlineData("DOMove", 20f, 20f, 20f, 20f)]
    [InlineData("DOMoveX", 20f, 20f, 4f, 6f)]
    [InlineData("DOMoveY", 20f, 12f, 20f, 6f)]
    [InlineData("DOMoveZ", 20f, 12f, 4f, 20f)]
    [InlineData("DOLocalMove", 5f, 20f, 10f, 10f)]
    [InlineData("DOLocalMoveX", 5f, 20f, 4f, 6f)]
    [InlineData("DOLocalMoveY", 5f, 12f, 10f, 6f)]
    [InlineData("DOLocalMoveZ", 5f, 12f, 4f, 10f)]
    public void Moves_reach_their_end_in_world_or_local_space_touching_only_their_axes(string move, float end, float x, float y, float z)
    {
        using var host = TweenHost.Create();
        var child = NewChild();
        _ = move switch
        {
            "DOMove" => child.DOMove(new Vector3(end), 1f),
            "DOMoveX" => child.DOMoveX(end, 1f),
            "DOMoveY" => child.DOMoveY(end, 1f),
            "DOMoveZ" => child.DOMoveZ(end, 1f),
            "DOLocalMove" => child.DOLocalMove(new Vector3(end), 1f),
            "DOLocalMoveX" => child.DOLocalMoveX(end, 1f),
            "DOLocalMoveY" => child.DOLocalMoveY(end, 1f),
            _ => child.DOLocalMoveZ(end, 1f),
        };
        host.Step(4);
        var position = child.position;
        // The tolerance leaves room for rounding when positions are converted through the parent.
        Assert.Equal(x, position.X, 1e-4f);
        Assert.Equal(y, position.Y, 1e-4f);
        Assert.Equal(z, position.Z, 1e-4f);
    }

    [Fact]
    public void Scale_tweens_reach_their_end()
    {
        using var host = TweenHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.DOScale(3f, 0.5f);
        b.DOScale(new Vector3(1f, 2f, 3f), 0.5f);
        host.Step(2);
        Assert.Equal((new Vector3(3f), new Vector3(1f, 2f, 3f)), (a.localScale, b.localScale));
    }

    [Fact]
    public void Rotations_turn_the_shortest_way_and_local_ones_ignore_the_parent()
    {
        using var host = TweenHost.Create();
        var world = new GameObject("world").transform;
        var parent = new GameObject("parent").transform;
        // The turned parent makes local and world rotation differ, so a tween that wrote the world
        // rotation would miss the local end checked below.
        parent.rotation = MathX.Euler(0f, 90f, 0f);
        var local = new GameObject("local", parent).transform;
        world.DORotate(new Vector3(0f, 270f, 0f), 1f).SetEase(Ease.Linear);
        local.DOLocalRotate(new Vector3(30f, 0f, 0f), 1f);

        // From 0 to 270 degrees the short way is 90 degrees backwards, so halfway is -45. The long
        // way round would stand at 135.
        host.Step(2);
        Assert.True(MathX.Angle(world.rotation, MathX.Euler(0f, -45f, 0f)) < 0.01f);
        host.Step(2);
        Assert.True(MathX.Angle(world.rotation, MathX.Euler(0f, 270f, 0f)) < 0.01f);
        Assert.True(MathX.Angle(local.localRotation, MathX.Euler(30f, 0f, 0f)) < 0.01f);
    }

    /// <summary>
    /// Both cases expect the same jump. The recycled one shows that nothing of the earlier jump's
    /// height, hop count or duration leaks into the next jump played by the same object.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_jump_arcs_to_the_jump_power_each_hop_and_lands_exactly_on_the_end(bool recycledTweener)
    {
        // Steps of 1/64 s are exact in binary and give each of the two hops 32 samples.
        using var host = TweenHost.Create(fixedStep: 1f / 64f);
        var box = new GameObject("box").transform;
        var end = new Vector3(5f, 2f, -3f);
        if (recycledTweener)
        {
            // An earlier jump of other height, hops and length ends first; the measured one plays on its object.
            var earlier = box.DOJumpTweener(new Vector3(9f, 9f, 9f), 4f, 3, 0.25f).SetRecyclable();
            // Twenty steps are about 0.31 s, longer than the 0.25 s jump, so the tweener has ended
            // and is free for reuse.
            host.Step(20);
            // The earlier jump moved the box, so it is put back to give both cases the same start.
            box.position = new Vector3(1f, 2f, 3f);
            Assert.Same(earlier, box.DOJumpTweener(end, 1.5f, 2, 1f).SetRecyclable());
        }
        else
        {
            box.position = new Vector3(1f, 2f, 3f);
            box.DOJump(end, 1.5f, 2, 1f);
        }

        var heights = new List<float>();
        for (var i = 0; i < 64; i++)
        {
            host.Step();
            // Start and end both have Y = 2, so subtracting 2 leaves the arc alone.
            heights.Add(box.position.Y - 2f);
        }

        Assert.Equal(end, box.position);
        Assert.Equal(1.5f, heights.Max(), 1e-3f);
        // Counts samples above the one before and not below the one after, so a flat top of two
        // equal samples counts once. The range skips the first and last samples, which lack a
        // neighbour.
        var peaks = Enumerable.Range(1, heights.Count - 2).Count(i => heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]);
        Assert.Equal(2, peaks);
        // Index 31 holds the sample after 32 steps, at 0.5 s, where the first hop touches down and
        // the second begins.
        Assert.Equal(0f, heights[31], 1e-3f);
    }

    [Theory]
    [InlineData(PathType.Linear)]
    [InlineData(PathType.CatmullRom)]
    public void A_path_runs_through_every_waypoint_and_ends_on_the_last(PathType pathType)
    {
        // The straight path is about 8.16 long, so a step of 1/120 s covers about 0.07. The
        // nearest sample then lies within about 0.035 of a waypoint, inside the 0.05 allowed
        // below.
        using var host = TweenHost.Create(fixedStep: 1f / 120f);
        var box = new GameObject("box").transform;
        Vector3[] waypoints = [new(2f, 0f, 0f), new(2f, 3f, 0f), new(-1f, 3f, 1f)];
        box.DOPath(waypoints, 1f, pathType).SetEase(Ease.Linear);

        var visited = new List<Vector3>();
        // The path needs about 120 steps. The limit turns a tween that never ends into a failed
        // check instead of a hang.
        for (var i = 0; i < 1000 && DOTween.IsTweening(box); i++)
        {
            host.Step();
            visited.Add(box.position);
        }

        Assert.Equal(waypoints[^1], box.position);
        foreach (var waypoint in waypoints)
            Assert.True(visited.Min(p => Vector3.Distance(p, waypoint)) < 0.05f, $"missed {waypoint}");
    }

    [Fact]
    public void A_linear_path_keeps_one_speed_over_segments_of_different_lengths()
    {
        using var host = TweenHost.Create();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(0f, 0f, 10f);
        var box = new GameObject("box", parent).transform;
        // The segments are 1 and 2 long, 3 units in 3 s, so the box should cover one unit per
        // second. Sharing the time equally between segments would put it at X = 0.67 after the
        // first second.
        box.DOLocalPath([new(1f, 0f, 0f), new(1f, 2f, 0f)], 3f).SetEase(Ease.Linear);

        host.Step(4);
        Assert.Equal(new Vector3(1f, 0f, 0f), box.localPosition, Close);
        host.Step(4);
        Assert.Equal(new Vector3(1f, 1f, 0f), box.localPosition, Close);
        host.Step(4);
        // Read in world space, the end includes the parent's offset of 10 on Z, which shows that
        // the waypoints were taken as local.
        Assert.Equal(new Vector3(1f, 2f, 10f), box.position);
    }

    [Fact]
    public void A_shake_stays_within_its_strength_per_axis_and_ends_exactly_where_it_began()
    {
        using var host = TweenHost.Create(fixedStep: 1f / 64f, seed: 7);
        var box = new GameObject("box").transform;
        box.localPosition = new Vector3(1f, 2f, 3f);
        // Zero on Y checks that an axis without strength does not move at all.
        var strength = new Vector3(0.5f, 0f, 2f);
        box.DOShakePosition(1f, strength, vibrato: 20);

        var offsets = new List<Vector3>();
        for (var i = 0; i < 64; i++)
        {
            host.Step();
            offsets.Add(box.localPosition - new Vector3(1f, 2f, 3f));
        }

        Assert.Equal(new Vector3(1f, 2f, 3f), box.localPosition);
        // The small slack covers rounding when the start position is subtracted again.
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.5f + 1e-5f && o.Y == 0f && MathF.Abs(o.Z) <= 2f + 1e-5f, $"{o}"));
        // A box that stood still would pass the bounds above, so some real movement is required
        // too.
        Assert.True(offsets.Max(o => MathF.Abs(o.Z)) > 0.5f);
    }

    [Fact]
    public void A_shake_draws_from_the_seeded_random_source()
    {
        // Each call opens and disposes its own host, so a run begins with a newly seeded random
        // source. Three steps stay inside the 1 s shake, before it returns to the start.
        List<Vector3> ShakeWithSeed(int seed)
        {
            using var host = TweenHost.Create(seed: seed);
            var box = new GameObject("box").transform;
            box.DOShakePosition(1f, 1f);
            var positions = new List<Vector3>();
            for (var i = 0; i < 3; i++)
            {
                host.Step();
                positions.Add(box.localPosition);
            }
            return positions;
        }

        Assert.Equal(ShakeWithSeed(3), ShakeWithSeed(3));
        Assert.NotEqual(ShakeWithSeed(3), ShakeWithSeed(4));
    }

    [Fact]
    public void A_punch_swings_out_by_the_punch_and_settles_back_on_the_start_scale()
    {
        // Twenty steps fill the 1 s punch, which puts samples at 0.1 s and 0.2 s, on opposite
        // swings.
        using var host = TweenHost.Create(fixedStep: 1f / 20f);
        var box = new GameObject("box").transform;
        box.DOPunchScale(new Vector3(0.5f), 1f);
        host.Step(2);
        var first = box.localScale;
        host.Step(2);
        var back = box.localScale;
        host.Step(16);
        // The swing shrinks as time passes: 1 + 0.5 * 0.9 = 1.45 at 0.1 s, then 1 - 0.5 * 0.8 =
        // 0.6 at 0.2 s.
        Assert.Equal(new Vector3(1.45f), first, Close);
        Assert.Equal(new Vector3(1f - 0.4f), back, Close);
        Assert.Equal(Vector3.One, box.localScale);
    }

    static readonly IEqualityComparer<Vector3> Close = new WithinTolerance();

    sealed class WithinTolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= 1e-4f;
        /// <summary>
        /// Vectors that count as equal must share a hash code, and closeness within a tolerance
        /// offers no finer grouping, so one constant serves for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
