namespace Tallowick.Game.Production;

/// <summary>Marks a shelf for the product kind <typeparamref name="T"/>.</summary>
public interface IProductContainer<T> where T : Product
{
}
