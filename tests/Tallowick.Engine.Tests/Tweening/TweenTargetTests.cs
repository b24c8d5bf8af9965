/*
 * Checks how tweens are found and ended through the object they act on. Transform tweens carry
 * their transform as target, and a tween built from a getter and setter is given one with
 * SetTarget. Tests end tweens by killing a target, killing everything or destroying the object,
 * then step the host further to prove that nothing moves afterwards. A kill reports to callbacks,
 * while the destruction of a target ends the tween silently.
 */
using System.Numerics;
using Tallowick.Engine.Tweening;

namespace Tallowick.Engine.Tests.Tweening;

public sealed class TweenTargetTests
{
    [Theory]
    [InlineData(false, 1f, "b:kill")]
    [InlineData(true, 4f, "b:complete,b:kill")]
    public void Kill_by_target_ends_only_that_targets_tweens_completing_them_first_if_asked(bool complete, float expectedX, string callbacks)
    {
        using var host = TweenHost.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        var log = new List<string>();
        a.DOMoveX(4f, 1f).SetEase(Ease.Linear);
        b.DOMoveX(4f, 1f).SetEase(Ease.Linear).OnComplete(() => log.Add("b:complete")).OnKill(() => log.Add("b:kill"));
        // One step brings both objects to X = 1. A plain kill leaves "b" there, while completing
        // first takes it to 4.
        host.Step();

        // The result counts the tweens ended, and "a" has to be left out of it.
        Assert.Equal(1, DOTween.Kill(b, complete));

        Assert.Equal(expectedX, b.position.X);
        Assert.Equal(callbacks, string.Join(",", log));
        Assert.False(DOTween.IsTweening(b));
        Assert.True(DOTween.IsTweening(a));
        // Fills up the 1 s of "a", which must arrive while "b" stays where the kill left it.
        host.Step(3);
        Assert.Equal((4f, expectedX), (a.position.X, b.position.X));
    }

    [Fact]
    public void Kill_by_target_reaches_a_sequence_holding_a_tween_of_that_target()
    {
        using var host = TweenHost.Create();
        var box = new GameObject("box").transform;
        var sequence = DOTween.Sequence().AppendInterval(1f).Append(box.DOScale(2f, 1f));
        // At 0.25 s the sequence is still in its interval, so the box counts as tweened before its
        // own tween has begun.
        host.Step();
        Assert.True(DOTween.IsTweening(box));

        DOTween.Kill(box);

        // The whole sequence ends, not just the part that belongs to the box.
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Kill_all_ends_every_tween_and_completes_them_if_asked()
    {
        using var host = TweenHost.Create();
        float x = 0f, y = 0f;
        var completions = 0;
        DOTween.To(() => x, v => x = v, 1f, 1f).OnComplete(() => completions++);
        DOTween.Sequence().Append(DOTween.To(() => y, v => y = v, 1f, 1f)).OnComplete(() => completions++);

        // The count is 2 because the sequence counts once and the tween inside it is not added. No
        // frame has run, so completing also has to work on tweens that have not started.
        Assert.Equal(2, DOTween.KillAll(complete: true));

        Assert.Equal((1f, 1f, 2), (x, y, completions));
        Assert.Equal(0, DOTween.KillAll());
    }

    sealed class Lamp : Component
    {
        /// <summary>
        /// A plain field stays readable after the component is destroyed, so the test can tell
        /// whether the tween wrote to it again.
        /// </summary>
        public float Brightness;
    }

    /// <summary>
    /// The cases reach the target in different ways: its own object, a parent that takes the child
    /// with it, a single component, and a target known only through a nested tween. The paused case
    /// shows that a tween which is not advancing is ended too.
    /// </summary>
    [Theory]
    [InlineData("object", false)]
    [InlineData("object", true)]
    [InlineData("parent", false)]
    [InlineData("component", false)]
    [InlineData("nested in a sequence", false)]
    public void A_tween_whose_target_is_destroyed_stops_without_callbacks_and_never_touches_it_again(string destroyed, bool paused)
    {
        using var host = TweenHost.Create();
        var parent = new GameObject("parent");
        var box = new GameObject("box", parent.transform).transform;
        var lamp = box.gameObject.AddComponent<Lamp>();
        var log = new List<string>();
        Tween tween = destroyed switch
        {
            "component" => DOTween.To(() => lamp.Brightness, v => lamp.Brightness = v, 1f, 1f).SetTarget(lamp),
            "nested in a sequence" => DOTween.Sequence().Append(box.DOMoveX(1f, 1f)),
            _ => box.DOMoveX(1f, 1f),
        };
        tween.OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        host.Step();
        if (paused) tween.Pause();
        // Drops the update logged by the first step, so that whatever is logged later comes from
        // after the destruction.
        log.Clear();

        if (destroyed == "component") GameObject.Destroy(lamp);
        else GameObject.Destroy(destroyed == "parent" ? parent : box.gameObject);
        var (x, brightness) = (box.position.X, lamp.Brightness);
        // Two seconds outlast the rest of the 1 s tween, so a survivor would have updated and
        // completed by now.
        host.Step(8);

        Assert.Empty(log);
        Assert.False(tween.IsActive());
        Assert.Equal((x, brightness), (box.position.X, lamp.Brightness));
    }

    [Fact]
    public void A_tween_made_on_an_already_destroyed_object_never_starts()
    {
        using var host = TweenHost.Create();
        var box = new GameObject("box").transform;
        GameObject.Destroy(box.gameObject);
        var started = false;
        // Creating the tween still returns an object that takes settings. It just must not start
        // or move the box.
        box.DOMove(Vector3.One, 1f).OnStart(() => started = true);
        host.Step(2);
        Assert.False(started);
        Assert.Equal(Vector3.Zero, box.position);
    }
}
