/*
 * Checks how a sequence places tweens, intervals and callbacks on one timeline and plays them
 * back. A test opens a host, builds a sequence in the same frame, steps the host by exact amounts
 * of time and then compares values and a log. The nested Rig supplies the tweens and callbacks for
 * most tests and collects both kinds of result. Content has to be added before the first step,
 * because a sequence that has begun playing refuses more.
 */
using Tallowick.Engine.Tweening;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class SequenceTests
{
    /// <summary>Values tweened by sequences, with a log of the callbacks in the order they fired.</summary>
    sealed class Rig
    {
        /// <summary>
        /// Each named value lives here rather than in a local, so the getter and setter of a tween
        /// reach it by name.
        /// </summary>
        public readonly Dictionary<string, float> Values = new();
        public readonly List<string> Log = new();

        public Tweener Tween(string name, float seconds, float endValue = 1f)
        {
            // The key has to exist before the getter runs. It also gives a tween that never starts
            // a value of 0 to assert on.
            Values[name] = 0f;
            // Linear easing makes the value equal the share of time played, so expected numbers
            // can be worked out by hand.
            return DOTween.To(() => Values[name], v => Values[name] = v, endValue, seconds).SetEase(Ease.Linear)
                .OnStart(() => Log.Add(name + " start")).OnComplete(() => Log.Add(name + " done"));
        }

        public Action Call(string name) => () => Log.Add(name);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void Callbacks_fire_once_each_in_time_order_whether_frames_are_short_or_one_frame_passes_them_all(float frameSeconds)
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var sequence = DOTween.Sequence()
            .Append(rig.Tween("a", 0.1f))                // 0 .. 0.1
            .Join(rig.Tween("b", 0.2f))                  // 0 .. 0.2
            .AppendCallback(rig.Call("after b"))         // 0.2
            .AppendInterval(0.05f)                       // 0.2 .. 0.25
            .Append(rig.Tween("d", 0.05f))               // 0.25 .. 0.3
            .Insert(0.05f, rig.Tween("e", 0.1f))         // 0.05 .. 0.15
            .InsertCallback(0.12f, rig.Call("at 0.12"))
            .OnComplete(rig.Call("sequence done"));

        // Thirty short frames cover 0.5 s, more than the 0.3 s the sequence lasts, while a single
        // frame of 1/3 s passes all of it. The cap keeps a sequence that fails to end from hanging
        // the test.
        for (var i = 0; i < 30 && sequence.IsActive(); i++) host.Frame(frameSeconds);

        // Equal times are settled too: "a" and "b" both start at 0 in the order they were added,
        // and at 0.2 "b" finishes before the callback appended after it.
        Assert.Equal(
            ["a start", "b start", "e start", "a done", "at 0.12", "e done", "b done", "after b", "d start", "d done", "sequence done"],
            rig.Log);
        Assert.All(rig.Values.Values, v => Assert.Equal(1f, v));
    }

    [Fact]
    public void Prepend_and_prepend_interval_push_what_is_there_later()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var sequence = DOTween.Sequence()
            .Append(rig.Tween("a", 1f))
            .Prepend(rig.Tween("b", 0.5f))
            .PrependInterval(0.25f);
        // The three parts add up: 0.25 of interval, 0.5 for "b" and 1 for "a".
        Assert.Equal(1.75f, sequence.Duration());

        // After 0.5 s the interval has used 0.25, which leaves "b" halfway through its 0.5 s and
        // "a" untouched.
        host.Step(2);
        Assert.Equal((0.5f, 0f), (rig.Values["b"], rig.Values["a"]));
        // At 1.25 s "b" is over and "a", which begins at 0.75, has played 0.5 of its 1 s.
        host.Step(3);
        Assert.Equal((1f, 0.5f), (rig.Values["b"], rig.Values["a"]));
    }

    [Fact]
    public void Tweens_of_one_value_in_a_row_each_start_from_where_the_last_one_ended()
    {
        using var host = TweenHost.Create();
        var x = 0f;
        DOTween.Sequence()
            .Append(DOTween.To(() => x, v => x = v, 1f, 0.5f).SetEase(Ease.Linear))
            .Append(DOTween.To(() => x, v => x = v, 3f, 0.5f).SetEase(Ease.Linear));
        // At 0.75 s the second tween is halfway from 1 to 3, hence 2. Had it taken its start value
        // when it was created, it would run from 0 and show 1.5.
        host.Step(3);
        Assert.Equal(2f, x);
        host.Step();
        Assert.Equal(3f, x);
    }

    [Fact]
    public void A_nested_tween_waits_for_its_place_and_ignores_being_controlled_directly()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var nested = rig.Tween("a", 0.5f);
        DOTween.Sequence().AppendInterval(0.5f).Append(nested);

        host.Step(2);
        Assert.Equal(0f, rig.Values["a"]);
        // Neither call may affect the nested tween, since the sequence drives it. It still reaches
        // 1 at 1 s, and the refusal shows up as a line in the debug history.
        nested.Kill();
        nested.Pause();
        host.Step(2);
        Assert.Equal(1f, rig.Values["a"]);
        Assert.Contains(Debug.History, line => line.Contains("nested in a sequence", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five steps are 1.25 s, a quarter second into the second pass. Restart has rewound, so "a" is
    /// at 0.5 and "b" at 0. Yoyo is running back from 1 and stands at position 0.75, where "a" is
    /// still 1 and "b" is 0.5. The backward pass does not fire "half", so Yoyo logs it once.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0f, "half,half", 1f)]
    [InlineData(LoopType.Yoyo, 1f, 0.5f, "half", 0f)]
    public void A_looping_sequence_fires_its_callbacks_on_every_forward_pass(
        LoopType loopType, float aInSecondLoop, float bInSecondLoop, string callbacks, float final)
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var steps = 0;
        DOTween.Sequence()
            .Append(rig.Tween("a", 0.5f))
            .AppendCallback(rig.Call("half"))
            .Append(rig.Tween("b", 0.5f))
            .SetLoops(2, loopType)
            .OnStepComplete(() => steps++);

        host.Step(5);
        Assert.Equal((aInSecondLoop, bInSecondLoop), (rig.Values["a"], rig.Values["b"]));
        // Nine steps make 2.25 s, past the 2 s of both loops. A step is counted for the backward
        // pass as well, so both cases expect 2.
        host.Step(4);

        Assert.Equal(callbacks, string.Join(",", rig.Log.Where(line => line == "half")));
        Assert.Equal((final, final, 2), (rig.Values["a"], rig.Values["b"], steps));
    }

    [Fact]
    public void An_overshooting_ease_on_a_yoyo_sequence_bends_its_pace_without_replaying_anything()
    {
        // The elastic ease runs past the end and swings back before settling, so the eased
        // position meets the same points more than once. The log must still hold one entry per
        // callback, and the way back adds none before "done".
        using var host = TweenHost.Create(fixedStep: 0.05f);
        var rig = new Rig();
        DOTween.Sequence()
            .Append(rig.Tween("a", 0.5f))
            .InsertCallback(0.25f, rig.Call("mid"))
            .AppendCallback(rig.Call("end"))
            .SetEase(Ease.OutElastic)
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(rig.Call("done"));

        // Thirty steps of 0.05 are 1.5 s, enough for two passes of 0.5 s.
        host.Step(30);

        Assert.Equal(["a start", "mid", "a done", "end", "done"], rig.Log);
        Assert.Equal(0f, rig.Values["a"]);
    }

    [Fact]
    public void A_nested_sequence_fires_its_callbacks_interleaved_in_time_with_the_outer_ones()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var inner = DOTween.Sequence()
            .AppendInterval(0.1f).AppendCallback(rig.Call("inner 0.1"))
            .AppendInterval(0.1f).AppendCallback(rig.Call("inner 0.2"));
        // The inner sequence begins at 0.05, so its callbacks fall at 0.15 and 0.25 on the outer
        // timeline, either side of the outer one at 0.2. One frame of 1/3 s covers them together,
        // so their order must come from their times and not from separate frames.
        DOTween.Sequence().AppendInterval(0.05f).Append(inner).InsertCallback(0.2f, rig.Call("outer 0.2"));

        host.Frame(1f / 3f);

        Assert.Equal(["inner 0.1", "outer 0.2", "inner 0.2"], rig.Log);
    }

    [Fact]
    public void Killing_a_sequence_from_its_own_callback_stops_everything_after_it()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        // Declared ahead of the assignment because the callback captures the variable and reads it
        // when it fires.
        Sequence? sequence = null;
        sequence = DOTween.Sequence()
            .Append(rig.Tween("a", 0.1f))
            .AppendCallback(() => sequence!.Kill())
            .AppendCallback(rig.Call("never"))
            .Append(rig.Tween("b", 0.1f))
            .OnComplete(rig.Call("never"))
            .OnKill(rig.Call("killed"));

        // One step of 0.25 s outlasts the whole 0.2 s sequence. The kill therefore has to stop the
        // remaining content within the same frame, or "never" and the start of "b" would be
        // logged.
        host.Step();

        Assert.Equal(["a start", "a done", "killed"], rig.Log);
        Assert.Equal(0f, rig.Values["b"]);
    }

    [Fact]
    public void Completing_a_sequence_plays_what_is_left_in_order()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var sequence = DOTween.Sequence()
            .Append(rig.Tween("a", 1f))
            .AppendCallback(rig.Call("between"))
            .Append(rig.Tween("b", 1f));
        // Starts "a" and leaves it a quarter done, so its start must not be logged again by the
        // completion.
        host.Step();

        sequence.Kill(complete: true);

        Assert.Equal(["a start", "a done", "between", "b start", "b done"], rig.Log);
        Assert.Equal((1f, 1f), (rig.Values["a"], rig.Values["b"]));
    }

    [Fact]
    public void A_sequence_refuses_content_it_cannot_play()
    {
        using var host = TweenHost.Create();
        var rig = new Rig();
        var playing = rig.Tween("playing", 1f);
        var nested = rig.Tween("nested", 1f);
        var sequence = DOTween.Sequence().Append(nested);
        // This step sets "playing" and the sequence going. "endless" is made afterwards, so it is
        // refused for its endless loop and not for having played already.
        host.Step();
        var endless = rig.Tween("endless", 1f).SetLoops(-1);

        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(playing));
        Assert.Throws<ArgumentException>(() => DOTween.Sequence().Append(endless));
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(nested));
        // The sequence has begun playing, so its timeline is closed to new content.
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => nested.SetLoops(2));
        var open = DOTween.Sequence();
        Assert.Throws<InvalidOperationException>(() => open.Append(open));
        // An insert time counts from the start of the sequence and cannot be negative.
        Assert.Throws<ArgumentOutOfRangeException>(() => open.Insert(-1f, rig.Tween("late", 1f)));
    }
}
