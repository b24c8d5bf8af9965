namespace Tallowick.Engine.Tweening;

/// <summary>A tween that changes one value from what it is when the tween starts (after its delay) to an end value.</summary>
public abstract class Tweener : Tween
{
    float duration;

    private protected Tweener(float duration) : base(Ease.OutQuad) => this.duration = CheckSeconds(duration);

    /// <summary>Starts over as a new tween of <paramref name="seconds"/>, for reuse.</summary>
    private protected void Reset(float seconds)
    {
        CheckSeconds(seconds);
        ResetTimeline(Ease.OutQuad);
        duration = seconds;
    }

    internal override double LoopDuration => duration;

    private protected sealed override void Render(int loopIndex, double time, bool play)
    {
        var fraction = duration > 0f ? (float)(time / duration) : 1f;
        if (loopType == LoopType.Yoyo && loopIndex % 2 == 1) fraction = 1f - fraction;
        Apply(EaseFunctions.Evaluate(ease, fraction), loopType == LoopType.Incremental ? loopIndex : 0);
    }

    /// <summary>Sets the value at eased <paramref name="progress"/>, moved on by <paramref name="increments"/> whole changes.</summary>
    private protected abstract void Apply(float progress, int increments);
}
