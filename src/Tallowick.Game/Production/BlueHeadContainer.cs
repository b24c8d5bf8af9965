namespace Tallowick.Game.Production;

/// <summary>The head shelf: customers grow heads from blue raw material.</summary>
public sealed class BlueHeadContainer : ProductContainer<BlueRaw>
{
}
