using System.Numerics;

namespace Tallowick.Game.Battle;

/// <summary>Where beaten enemies and cleared waves drop their cash: the level's store of banknote piles.</summary>
public interface ICashDrop
{
    /// <summary>Drops <paramref name="coin"/> worth of piles jumping out from <paramref name="spawnPoint"/>.</summary>
    void SpawnCoins(Vector3 spawnPoint, int coin);
}
