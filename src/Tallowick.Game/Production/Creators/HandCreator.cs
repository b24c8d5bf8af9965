using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Production.Creators;

/// <summary>
/// A hand machine: its effect runs while a hand is made, each hand grows at the machine's mouth and then moves onto
/// the output stack, and after each completion the machine waits a second of working time before it takes the next
/// input. The clock still completes one hand per production time.
/// </summary>
public abstract class HandCreator<T, TE> : HaveSaverCreator<T, TE> where T : Product where TE : Product
{
    /// <summary>Shown from the start to the completion of each hand.</summary>
    public GameObject? effect;

    public override float PauseTime => 1f;

    protected override CreatorMotion Motion => CreatorMotion.Worker;

    protected override void CreateProductStart()
    {
        base.CreateProductStart();
        effect?.SetActive(true);
    }

    protected override void CreateProductCompleted()
    {
        base.CreateProductCompleted();
        effect?.SetActive(false);
    }

    protected override void CreateAnimation()
    {
        var product = createProduct!.transform;
        var slot = createTrans!;
        product.position = MachineTrans.position;
        product.localRotation = slot.localRotation;
        product.localScale = Vector3.Zero;
        // PERF: two recyclable tweens, the second waiting for the first, instead of a sequence per product.
        product.DOScale(slot.localScale, ConsumeTime).SetRecyclable();
        product.DOLocalMove(slot.localPosition, ConsumeTime).SetDelay(ConsumeTime).SetRecyclable();
    }
}
