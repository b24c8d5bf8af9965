using Tallowick.Engine;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Production;

/// <summary>A bin that swallows whatever it is offered, the bottom of the carried stack first; it never fills.</summary>
public sealed class ProductTrash : Component, IPlayerSaver
{
    /// <summary>Seconds a product takes to fly into the bin.</summary>
    public const float ThrowDuration = 0.5f;

    /// <summary>How far above the straight line to the bin a thrown product's arc peaks.</summary>
    const float ThrowHeight = 1f;

    /// <summary>Where staff bots stand to throw products away.</summary>
    public Transform? botPos;

    public Transform GetBotPos() => botPos ?? throw new InvalidOperationException($"{name} has no staff place.");

    // PERF: refilled on every throw rather than made anew.
    readonly List<Product> taken = new();

    public bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = taken;
        taken.Clear();
        if (products.Count == 0 || products[0] is not { } product) return false;
        Throw(product);
        removeProducts.Add(product);
        return true;
    }

    void Throw(Product product)
    {
        var thrown = product.transform;
        DOTween.Kill(thrown);
        thrown.SetParent(transform, worldPositionStays: true);
        // PERF: porters throw away often when customers are few; one recyclable arc, no path or callback per throw.
        thrown.DOScale(0f, ThrowDuration).SetRecyclable();
        thrown.DOJumpTweener(transform.position, ThrowHeight, 1, ThrowDuration).SetEase(Ease.OutQuad).OnComplete(product.BackToPool).SetRecyclable();
    }
}
