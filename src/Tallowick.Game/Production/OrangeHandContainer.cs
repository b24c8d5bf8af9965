namespace Tallowick.Game.Production;

/// <summary>The shelf of orange hands.</summary>
public sealed class OrangeHandContainer : ProductContainer<OrangeHand>
{
}
