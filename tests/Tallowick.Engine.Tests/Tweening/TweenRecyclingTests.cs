/*
 * Checks that a tween marked recyclable is reused, once it has ended, for a later tween of the
 * same kind. Tests let a tween finish or kill it, create another and compare the two references,
 * then step the host to see that the new one plays by its own settings. Reuse makes an old handle
 * and a new one the same object, which is why a recyclable tween gives up direct control and a
 * place in a sequence.
 */
using System.Numerics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class TweenRecyclingTests
{
    [Fact]
    public void A_recyclable_tween_that_ended_plays_the_next_tween_of_its_kind_from_a_clean_start()
    {
        using var host = TweenHost.Create();
        var first = new GameObject("first").transform;
        var completions = 0;
        var old = first.DOMove(Vector3.One, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnComplete(() => completions++).SetRecyclable();
        // Four steps are 1 s, more than the 0.25 s delay plus the 0.5 s move.
        host.Step(4);
        Assert.Equal(1, completions);

        var second = new GameObject("second").transform;
        var next = second.DOMove(new Vector3(0f, 4f, 0f), 1f);
        Assert.Same(old, next);
        // Halfway through, the default ease gives 1 - 0.5 * 0.5 = 0.75 of 4, hence 3. A leftover
        // linear ease would give 2, and a leftover delay would also fall short.
        host.Step(2);

        // The default ease and no delay again; the old callback and target are gone.
        Assert.Equal(new Vector3(0f, 3f, 0f), second.position);
        Assert.Equal(Vector3.One, first.position);
        host.Step(2);
        Assert.Equal(1, completions);
        Assert.True(next.IsComplete());
    }

    [Fact]
    public void A_tween_killed_by_its_target_is_recycled_and_one_whose_handle_is_kept_is_not()
    {
        using var host = TweenHost.Create();
        var box = new GameObject("box").transform;
        var recyclable = box.DOScale(2f, 1f).SetRecyclable();
        var kept = box.DOMove(Vector3.One, 1f);
        DOTween.Kill(box);
        host.Step(1);

        var other = new GameObject("other").transform;
        Assert.Same(recyclable, other.DOScale(3f, 1f));
        // The unmarked tween is not handed out again, so its handle keeps reporting on its own,
        // ended tween.
        Assert.NotSame(kept, other.DOMove(Vector3.One, 1f));
        Assert.False(kept.IsActive());
    }

    [Fact]
    public void A_stale_handle_to_a_recycled_tween_cannot_steer_the_tween_now_playing_in_it()
    {
        using var host = TweenHost.Create();
        var stale = new GameObject("first").transform.DOMove(Vector3.One, 0.5f).SetRecyclable();
        // At 0.75 s the 0.5 s move is over and its object can be reused.
        host.Step(3);
        var second = new GameObject("second").transform;
        var now = second.DOMove(new Vector3(4f, 0f, 0f), 1f).SetEase(Ease.Linear).SetRecyclable();
        Assert.Same(stale, now);

        // Both variables refer to one object, so a call cannot tell which handle it came through.
        // These calls must therefore do nothing to a recyclable tween, even through the current
        // handle.
        stale.Kill();
        stale.Complete();
        stale.Pause();
        stale.Restart();
        // The move is at 2 of 4 after half its second, so it was neither stopped, finished, held
        // nor rewound.
        host.Step(2);

        Assert.True(now.IsActive());
        Assert.Equal(new Vector3(2f, 0f, 0f), second.position);
        host.Step(2);
        Assert.Equal(new Vector3(4f, 0f, 0f), second.position);
    }

    [Fact]
    public void A_recyclable_tween_cannot_go_into_a_sequence_and_a_nested_one_cannot_become_recyclable()
    {
        using var host = TweenHost.Create();
        var box = new GameObject("box").transform;
        // The conflict is refused from both sides: here when appending, and below when marking a
        // tween that a sequence already holds.
        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(box.DOMove(Vector3.One, 1f).SetRecyclable()));
        var nested = box.DOScale(2f, 1f);
        DOTween.Sequence().Append(nested);
        Assert.Throws<InvalidOperationException>(() => nested.SetRecyclable());
    }
}
