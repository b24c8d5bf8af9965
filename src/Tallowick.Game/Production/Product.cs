using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Production;

/// <summary>
/// A body part that moves through the workshop. The kind is the class; its name is the kind's key in stored keys,
/// icons and orders.
/// </summary>
public class Product : Component, IProduct
{
    /// <summary>Offset inside a carried stack: x and z add to the anchor, y to the stacking height.</summary>
    public Vector3 productPos;

    /// <summary>Local rotation, Euler degrees, while carried.</summary>
    public Vector3 productRotate;

    /// <summary>Height this product adds to a carried stack.</summary>
    public float takeheigh = 1f;

    public UnitType unitType;

    public ColorType colorType;

    /// <summary>Cash value; raw material is worth the base 1.</summary>
    public virtual int Price => 1;

    // Made with the product, not at its first end: a pool hands out hundreds of products in turn, so a first end
    // comes long after the pool stopped growing.
    public Product() => BackToPool = () => PoolManager.Instance.Release(gameObject);

    /// <summary>Sends this product back to its pool: the callback of the tween that ends a life, made once per product.</summary>
    public Action BackToPool { get; }
}
