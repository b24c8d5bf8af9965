/*
 * Checks the life of a single tween: easing, delay, loops, pausing, completion, killing and the
 * callbacks raised along the way. Most tests animate a local variable through a getter and a
 * setter, step the host in quarter seconds and compare the value with one worked out by hand.
 * Settings are chained before the first step, since loops, delay and relative mode are locked once
 * the tween has played. Callbacks write to logs or counters, which show their order and catch one
 * that fires twice.
 */
using System.Numerics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class TweenerTests
{
    [Fact]
    public void A_move_lands_exactly_on_its_end_though_the_last_frame_overshoots_and_completes_once()
    {
        // Three steps reach 0.9 s and the fourth passes the 1 s end at 1.2 s. The two steps after
        // that would expose a second completion.
        using var host = TweenHost.Create(fixedStep: 0.3f);
        var box = new GameObject("box").transform;
        // These decimals have no exact binary form, so adding a difference to the start could miss
        // the end by a rounding error. The exact comparison below demands the end value itself.
        box.position = new Vector3(0.1f, 0.2f, 0.3f);
        var end = new Vector3(0.7f, -1.3f, 2.9f);
        var log = new List<string>();
        var tween = box.DOMove(end, 1f)
            .OnComplete(() => log.Add($"complete at {box.position}"))
            .OnKill(() => log.Add("kill"));

        host.Step(3);
        Assert.NotEqual(end, box.position);
        Assert.Empty(log);
        host.Step(3);

        Assert.Equal(end, box.position);
        // The position in the text shows that the end is already in place when the completion
        // callback runs, and that the kill callback follows it.
        Assert.Equal([$"complete at {end}", "kill"], log);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        DOTween.To(() => x, v => x = v, 1f, 1f);
        host.Step(2);
        // Out quad at half time is 1 - 0.5 * 0.5 = 0.75, where a linear ease would give 0.5.
        Assert.Equal(0.75f, x, 1e-6f);
    }

    sealed class UpdateMover : Component
    {
        public float X;
        /// <summary>
        /// Starts at -1, a value the tween cannot produce, so a late update that did not run is
        /// told apart from one that saw 0.
        /// </summary>
        public float SeenInLateUpdate = -1f;

        protected override void Update()
        {
            // Limited to the first frame so that later updates do not start competing tweens on X.
            if (Time.frameCount == 1) DOTween.To(() => X, v => X = v, 1f, 1f).SetEase(Ease.Linear);
        }

        protected override void LateUpdate() => SeenInLateUpdate = X;
    }

    [Fact]
    public void A_tween_made_in_update_takes_its_first_step_in_the_same_frame_before_late_update()
    {
        using var host = TweenHost.Create();
        var mover = new GameObject("mover").AddComponent<UpdateMover>();
        host.Step();
        // One quarter-second step of a linear 1 s tween gives 0.25. A value of 0 would mean that
        // the tween first moved a frame later, or after the late update.
        Assert.Equal(0.25f, mover.SeenInLateUpdate);
    }

    [Fact]
    public void A_delay_waits_before_reading_the_start_value_and_unscaled_tweens_run_while_time_is_stopped()
    {
        using var host = TweenHost.Create();
        Time.timeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        var started = 0;
        DOTween.To(() => scaled, v => scaled = v, 1f, 1f);
        DOTween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetDelay(0.5f).SetUpdate(true).SetEase(Ease.Linear).OnStart(() => started++);

        host.Step();
        Assert.Equal((0f, 0f, 0), (scaled, unscaled, started));
        // Changes the value during the 0.5 s delay, when 0.25 s has passed. A start value read at
        // creation would miss this.
        unscaled = 0.5f;
        // At 1 s the delay is over and half the tween has played, from 0.5 towards 1, hence 0.75.
        // Starting from 0 would give 0.5.
        host.Step(3);
        Assert.Equal(1, started);
        Assert.Equal(0.75f, unscaled, 1e-6f);
        host.Step(2);
        Assert.Equal((0f, 1f, 1), (scaled, unscaled, started));
    }

    /// <summary>
    /// Halfway through the second loop, Restart is again at 0.5, Yoyo is at 0.5 on its way down,
    /// and Incremental has added the first loop's gain of 1 to reach 1.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 1f)]
    [InlineData(LoopType.Yoyo, 0.5f, 0f)]
    [InlineData(LoopType.Incremental, 1.5f, 2f)]
    public void Loops_replay_the_tween_in_their_way(LoopType loopType, float halfwayThroughSecondLoop, float final)
    {
        using var host = TweenHost.Create();
        var x = 0f;
        int steps = 0, completions = 0;
        DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, loopType)
            .OnStepComplete(() => steps++).OnComplete(() => completions++);

        host.Step(4);
        Assert.Equal(1, steps);
        host.Step(2);
        Assert.Equal(halfwayThroughSecondLoop, x, 1e-6f);
        host.Step(2);
        Assert.Equal((final, 2, 1), (x, steps, completions));
        // One more second shows that a finished tween neither moves its value nor counts again.
        host.Step(4);
        Assert.Equal((final, 2, 1), (x, steps, completions));
    }

    [Fact]
    public void One_long_frame_passes_every_loop_in_turn()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var log = new List<string>();
        // Four loops of 0.05 s take 0.2 s and fit into one step of 0.25 s. Logging x shows that
        // every loop lands on its own end before its callback, instead of the frame jumping to the
        // last one.
        DOTween.To(() => x, v => x = v, 1f, 0.05f).SetLoops(4, LoopType.Yoyo)
            .OnStepComplete(() => log.Add($"step {x}")).OnComplete(() => log.Add("complete"));
        host.Step();
        Assert.Equal(["step 1", "step 0", "step 1", "step 0", "complete"], log);
    }

    [Fact]
    public void An_endless_loop_plays_on_ignores_complete_and_stops_when_killed()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var steps = 0;
        var tween = DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(-1).OnStepComplete(() => steps++);
        // 41 steps are 10.25 s: twenty passes of 0.5 s, and then half of the next one.
        host.Step(41);
        Assert.Equal(20, steps);
        Assert.Equal(0.5f, x, 1e-6f);
        Assert.Equal(float.PositiveInfinity, tween.Duration());

        // There is no last loop to jump to, so the call leaves the tween playing and a kill is
        // needed to end it.
        tween.Complete();
        Assert.True(tween.IsPlaying());
        tween.Kill();
        host.Step();
        Assert.Equal((0.5f, 20), (x, steps));
    }

    [Fact]
    public void A_relative_tween_adds_its_end_value_to_the_start()
    {
        using var host = TweenHost.Create();
        var box = new GameObject("box").transform;
        box.position = new Vector3(1f, 2f, 3f);
        box.DOMoveY(5f, 0.5f).SetRelative();
        host.Step(2);
        // Y becomes 2 + 5 = 7, while X and Z keep their start.
        Assert.Equal(new Vector3(1f, 7f, 3f), box.position);
    }

    [Theory]
    [InlineData(false, 0.5f, "kill")]
    [InlineData(true, 1f, "complete,kill")]
    public void Kill_stops_where_it_is_or_first_jumps_to_the_end(bool complete, float expected, string callbacks)
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var log = new List<string>();
        var tween = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step(2);

        tween.Kill(complete);
        // The second call meets a tween that has already ended and must not run the callbacks
        // again.
        tween.Kill(complete);
        host.Step(4);

        Assert.Equal(expected, x, 1e-6f);
        Assert.Equal(callbacks, string.Join(",", log));
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_can_kill_itself_in_its_own_callbacks()
    {
        using var host = TweenHost.Create();
        float x = 0f, y = 0f;
        var completions = 0;
        // Declared before they are assigned because the callbacks capture them to kill their own
        // tween.
        Tweener? first = null, second = null;
        first = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (x >= 0.5f) first!.Kill(); }).OnComplete(() => completions++);
        // Each loop lasts exactly one step, so the kill comes after the first pass with y at 1.
        // The four remaining loops and the completion must not follow.
        second = DOTween.To(() => y, v => y = v, 1f, 0.25f).SetLoops(5)
            .OnStepComplete(() => second!.Kill()).OnComplete(() => completions++);

        host.Step(8);

        Assert.Equal((0.5f, 1f, 0), (x, y, completions));
        Assert.False(first.IsActive() || second.IsActive());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completing_a_tween_from_its_own_update_lands_it_once_even_from_its_last_update(bool byKill)
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var log = new List<string>();
        Tweener? tween = null;
        tween = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                // The first step already brings x to 0.25, so the tween is completed in its first
                // update with most of its time left. Calls made by later updates must not complete
                // it again.
                if (x < 0.25f) return;
                if (byKill) tween!.Kill(complete: true);
                else tween!.Complete();
            })
            .OnComplete(() => log.Add($"complete {x}")).OnKill(() => log.Add("kill"));

        // The second step checks that the tween, landed during the first, logs nothing more.
        host.Step(2);

        Assert.Equal(["complete 1", "kill"], log);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void A_tween_made_in_a_completion_callback_takes_its_first_step_in_the_same_frame()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var seenAtCompletion = 0f;
        DOTween.To(() => x, v => x = v, 1f, 0.5f)
            .OnComplete(() => DOTween.To(() => seenAtCompletion = x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear));
        // The first tween completes on the second step. The new one then takes 0.25 s of its 0.5 s
        // in that same frame and goes halfway from 1 to 3.
        host.Step(2);
        Assert.Equal((1f, 2f), (seenAtCompletion, x));
        host.Step();
        Assert.Equal(3f, x);
    }

    [Fact]
    public void Pause_holds_the_tween_play_resumes_it_and_restart_replays_it_from_the_first_start_value()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var completions = 0;
        // With auto kill off, the tween stays active after completing, which is what allows the
        // restart below.
        var tween = DOTween.To(() => x, v => x = v, 1f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnComplete(() => completions++);
        host.Step(2);
        tween.Pause();
        // A full second passes while paused. Without the pause the tween would have reached 1.
        host.Step(4);
        Assert.Equal(0.5f, x);
        Assert.False(tween.IsPlaying());

        tween.Play();
        host.Step(2);
        Assert.Equal(1f, x);
        Assert.True(tween.IsComplete() && tween.IsActive());
        Assert.False(tween.IsPlaying());

        // Spoils the value on purpose: Restart must put back the recorded start of 0 instead of
        // reading 7 as a new one.
        x = 7f;
        tween.Restart();
        Assert.Equal(0f, x);
        // The replay takes the full second again and raises the completion callback a second time.
        host.Step(4);
        Assert.Equal((1f, 2), (x, completions));
    }

    [Fact]
    public void Duration_and_elapsed_count_loops_but_not_the_delay()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        var tween = DOTween.To(() => x, v => x = v, 1f, 0.5f).SetDelay(0.25f).SetLoops(3);
        // One second less the 0.25 s delay leaves 0.75 s played: one loop of 0.5 s and 0.25 s of
        // the next. Passing false asks for a single loop instead of the total.
        host.Step(4);
        Assert.Equal((1.5f, 0.5f), (tween.Duration(), tween.Duration(false)));
        Assert.Equal((0.75f, 0.25f), (tween.Elapsed(), tween.Elapsed(false)));
    }

    [Fact]
    public void A_fault_in_a_callback_is_reported_and_drops_that_tween_alone()
    {
        using var host = TweenHost.Create();
        // The test host normally lets a fault end the frame. Here the fault has to be caught and
        // recorded so that the other tween can go on.
        host.World.RethrowExceptions = false;
        float x = 0f, y = 0f;
        var faulty = DOTween.To(() => x, v => x = v, 1f, 1f).OnUpdate(() => throw new InvalidOperationException("boom"));
        DOTween.To(() => y, v => y = v, 1f, 1f);
        host.Step(4);
        Assert.False(faulty.IsActive());
        Assert.Equal(1f, y);
        // A single exception after four steps means that the faulty tween was not updated again.
        Assert.IsType<InvalidOperationException>(Assert.Single(host.World.Exceptions));
    }

    [Fact]
    public void Bad_settings_are_refused()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        Assert.Throws<ArgumentOutOfRangeException>(() => DOTween.To(() => x, v => x = v, 1f, -1f));
        Assert.Throws<ArgumentOutOfRangeException>(() => DOTween.To(() => x, v => x = v, 1f, float.NaN));
        var tween = DOTween.To(() => x, v => x = v, 1f, 1f);
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetDelay(-0.1f));
        // -1 asks for endless loops, so -2 is the first value that makes no sense.
        Assert.Throws<ArgumentOutOfRangeException>(() => tween.SetLoops(-2));
        // From here on the values themselves are valid and the refusals come from the tween having
        // played, hence the other exception type.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => tween.SetLoops(2));
        Assert.Throws<InvalidOperationException>(() => tween.SetDelay(1f));
        Assert.Throws<InvalidOperationException>(() => tween.SetRelative());
    }
}
