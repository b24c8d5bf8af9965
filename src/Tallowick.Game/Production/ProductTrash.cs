using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Tweening;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Production;

/// <summary>A bin that swallows whatever it is offered, the bottom of the carried stack first; it never fills.</summary>
public sealed class ProductTrash : Component, IPlayerSaver
{
    /// <summary>Seconds a product takes to fly into the bin.</summary>
    public const float ThrowDuration = 0.5f;

    /// <summary>Where staff bots stand to throw products away.</summary>
    public Transform? botPos;

    public Transform GetBotPos() => botPos ?? throw new InvalidOperationException($"{name} has no staff place.");

    public bool SaveProduct(List<Product> products, out List<Product> removeProducts)
    {
        removeProducts = new List<Product>();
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
        var start = thrown.position;
        var end = transform.position;
        var top = Utility.GetBetweenPoin(start, end, 0.5f) + new Vector3(0f, 1f, 0f);
        thrown.DOScale(0f, ThrowDuration);
        thrown.DOPath([start, top, end], ThrowDuration, PathType.Linear, resolution: 10)
            .OnComplete(() => PoolManager.Instance.Release(product.gameObject));
    }
}
