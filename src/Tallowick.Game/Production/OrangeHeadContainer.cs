namespace Tallowick.Game.Production;

/// <summary>The head shelf: customers grow heads from orange raw material.</summary>
public sealed class OrangeHeadContainer : ProductContainer<OrangeRaw>
{
}
