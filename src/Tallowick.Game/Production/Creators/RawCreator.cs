using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// A raw-material machine: makes <typeparamref name="T"/> from nothing every 3 s while its stack has room, and has no
/// levels. It plays "Work" on its own animation while it runs and "Idle" once the stack is full.
/// </summary>
public abstract class RawCreator<T> : ProductCreator<T> where T : Product
{
    public const float GrowTime = 0.3f;

    /// <summary>A staff bot waits at an empty machine only while it reports working, and an empty raw machine never does.</summary>
    public override bool IsWorking => ProductNum > 0;

    /// <summary>The worker's trigger while the machine runs; none for a machine without a worker.</summary>
    protected virtual string? WorkerWorkTrigger => null;

    protected override void WorkingStart()
    {
        base.WorkingStart();
        animator?.Play(CharacterAnimations.Work);
        if (WorkerWorkTrigger is { } trigger) workerAnimator?.SetTrigger(trigger);
    }

    protected override void CreateProductCompleted()
    {
        base.CreateProductCompleted();
        if (!productStorage.IsFull) return;
        animator?.Play(CharacterAnimations.Idle);
        if (WorkerWorkTrigger is not null) workerAnimator?.SetTrigger(CharacterAnimations.Idle);
    }

    protected override void CreateAnimation()
    {
        base.CreateAnimation();
        GrowOnSlot(GrowTime);
    }
}
