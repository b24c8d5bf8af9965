namespace Tallowick.Game.Production;

/// <summary>Marks a product.</summary>
public interface IProduct
{
}
