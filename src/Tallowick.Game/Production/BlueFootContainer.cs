namespace Tallowick.Game.Production;

/// <summary>The shelf of blue feet.</summary>
public sealed class BlueFootContainer : ProductContainer<BlueFoot>
{
}
