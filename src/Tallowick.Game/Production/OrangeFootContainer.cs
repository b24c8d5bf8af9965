namespace Tallowick.Game.Production;

/// <summary>The shelf of orange feet.</summary>
public sealed class OrangeFootContainer : ProductContainer<OrangeFoot>
{
}
