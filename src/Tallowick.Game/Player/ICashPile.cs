using Tallowick.Engine;

namespace Tallowick.Game.Player;

/// <summary>
/// A banknote pile that flies to the player and pays its value into the balance when it lands. The pile templates
/// carry it on their root.
/// </summary>
public interface ICashPile
{
    /// <summary>Cash the pile pays when it lands.</summary>
    float Price { get; set; }

    /// <summary>Bursts out around <paramref name="boomPos"/> (around <paramref name="target"/> when null), then homes in on <paramref name="target"/>.</summary>
    void CollectCash(Transform target, Transform? boomPos);
}
