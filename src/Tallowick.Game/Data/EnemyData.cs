namespace Tallowick.Game.Data;

/// <summary>One enemy of a wave.</summary>
/// <param name="Type">Enemy kind, from 1.</param>
/// <param name="Level">The map the row belongs to.</param>
/// <param name="Position">Spawn place, from 1.</param>
/// <param name="Coin">Cash dropped when it dies, which is also its hit points.</param>
/// <param name="ExtraCoin">The wave's bonus; the first row of a wave counts.</param>
public sealed record EnemyData(int Id, int Type, int Wave, int Level, int Position, int Coin, int ExtraCoin, bool IsBoss);
