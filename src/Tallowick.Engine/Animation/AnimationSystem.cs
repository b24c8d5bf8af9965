namespace Tallowick.Engine.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> by the frame's game time, after Update, timed calls and routines, so a
/// trigger set anywhere in those takes effect in the same frame.
/// </summary>
public sealed class AnimationSystem : IFrameSystem
{
    readonly List<Animator> animators = new();

    public static AnimationSystem Current => World.Current.System<AnimationSystem>();

    public FrameSlot Slot => FrameSlot.Animation;

    public void Step()
    {
        var deltaTime = Time.deltaTime;
        foreach (var animator in animators)
            animator.Advance(deltaTime);
    }

    internal void Add(Animator animator)
    {
        if (animator.systemSlot >= 0) return;
        animator.systemSlot = animators.Count;
        animators.Add(animator);
    }

    internal void Remove(Animator animator)
    {
        var slot = animator.systemSlot;
        if (slot < 0) return;
        // Order between animators does not matter, so the last one fills the gap.
        var last = animators[^1];
        animators[slot] = last;
        last.systemSlot = slot;
        animators.RemoveAt(animators.Count - 1);
        animator.systemSlot = -1;
    }
}
