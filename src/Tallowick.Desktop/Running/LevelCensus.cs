using Tallowick.Engine.Scenes;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;

namespace Tallowick.Desktop.Running;

/// <summary>What the running level holds at one moment, for the run report: a walk of the scene, fine once a run.</summary>
public static class LevelCensus
{
    /// <summary>Walking characters, customers in the workshop, fighters in their places, enemies and cash piles on the floor.</summary>
    public static IReadOnlyDictionary<string, int> Take()
    {
        var session = GameManager.Instance;
        var battle = BattleManager.Instance;
        return new Dictionary<string, int>(StringComparer.Ordinal)
        {
            ["bots"] = SceneManager.GetActiveScene().Roots.Sum(root => root.GetComponentsInChildren<BotBase>().Count),
            ["customers"] = session?.CustomCount ?? 0,
            ["fighters"] = battle?.botCustomers.Count ?? 0,
            ["enemies"] = battle?.enemyMonsters.Count ?? 0,
            ["piles"] = session?.dropStore?.DropCoinsList.Count ?? 0,
        };
    }
}
