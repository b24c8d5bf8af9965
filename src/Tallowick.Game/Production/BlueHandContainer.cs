namespace Tallowick.Game.Production;

/// <summary>The shelf of blue hands.</summary>
public sealed class BlueHandContainer : ProductContainer<BlueHand>
{
}
