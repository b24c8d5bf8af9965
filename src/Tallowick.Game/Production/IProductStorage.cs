using Tallowick.Engine;

namespace Tallowick.Game.Production;

/// <summary>A fixed-slot, last-in-first-out stack of products of kind <typeparamref name="T"/>.</summary>
public interface IProductStorage<T> where T : Product
{
    int ProductNum { get; }

    int MaxProductNum { get; }

    bool IsFull { get; }

    /// <summary>Capacity = number of slots.</summary>
    void InitStorage();

    /// <summary>The slot taken, or null when full or out of slots; the caller moves the product there.</summary>
    Transform? PushProduct(T item);

    /// <summary>Like <see cref="PushProduct"/>, and tweens the product onto its slot.</summary>
    void PushProductForAnimation(T item);

    /// <summary>The product pushed last, or null when empty.</summary>
    T? PopProduct();

    /// <summary>Sets the capacity without checking it against the slots or the count.</summary>
    void SetMaxCapacity(int num);
}
