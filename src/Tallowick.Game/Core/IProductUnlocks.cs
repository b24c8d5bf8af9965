namespace Tallowick.Game.Core;

/// <summary>What the customer loop needs of the level registry: how many product kinds are on sale.</summary>
public interface IProductUnlocks
{
    /// <summary>The number of product classes whose machine is unlocked.</summary>
    int UnlockedProductKinds { get; }
}
