using Tallowick.Engine;
using Tallowick.Engine.Tweening;

namespace Tallowick.Game.Production;

/// <summary>
/// The products a machine or shelf holds, one per authored slot, bottom first. The capacity may be raised above the
/// slot count; a push with no slot left is refused like a push into a full storage.
/// </summary>
public sealed class ProductStorage<T> : IProductStorage<T> where T : Product
{
    /// <summary>Seconds a product takes to fly onto its slot.</summary>
    public const float PushDuration = 0.5f;

    /// <summary>The slots; slot i is where the i-th product from the bottom sits.</summary>
    public List<Transform> productPos = new();

    /// <summary>The products held, top last in.</summary>
    public readonly Stack<T> productStack = new();

    public int ProductNum { get; private set; }

    public int MaxProductNum { get; private set; }

    public bool IsFull => ProductNum >= MaxProductNum;

    public int VacancyNum => MaxProductNum - ProductNum;

    public void InitStorage() => MaxProductNum = productPos.Count;

    public Transform? PushProduct(T item)
    {
        if (!CanPush) return null;
        var slot = productPos[ProductNum];
        Push(item);
        return slot;
    }

    public void PushProductForAnimation(T item)
    {
        if (!CanPush) return;
        var slot = productPos[ProductNum];
        var product = item.transform;
        product.SetParent(slot.parent, worldPositionStays: true);
        product.DOLocalMove(slot.localPosition, PushDuration).SetRecyclable();
        product.DOLocalRotateQuaternion(slot.localRotation, PushDuration).SetRecyclable();
        product.DOScale(slot.localScale, PushDuration).SetRecyclable();
        Push(item);
    }

    public T? PopProduct()
    {
        if (ProductNum == 0) return null;
        ProductNum--;
        return productStack.Pop();
    }

    public void SetMaxCapacity(int num) => MaxProductNum = num;

    bool CanPush => !IsFull && ProductNum < productPos.Count;

    void Push(T item)
    {
        productStack.Push(item);
        ProductNum++;
    }
}
