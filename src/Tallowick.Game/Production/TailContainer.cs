namespace Tallowick.Game.Production;

/// <summary>The shelf of tails.</summary>
public sealed class TailContainer : ProductContainer<Tail>
{
}
