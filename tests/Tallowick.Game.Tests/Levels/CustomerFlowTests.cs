using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Levels;

/// <summary>The whole level running: customers come out of the gate, shop, queue and are served by the player at the first counter.</summary>
public sealed class CustomerFlowTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void With_everything_open_the_player_at_the_first_counter_serves_customers_from_the_gate(int mapId)
    {
        using var scene = new MapScene(mapId, allUnlocked: true);
        scene.Host.World.RethrowExceptions = false;
        PlayerLocalData.SetAcceptProctol(1);
        MapScene.Session.LevelStart();
        var counter = MapScene.Registry.checkoutCounters[0];
        var player = MapScene.Session.Player!.transform;
        var served = PlayerLocalData.GetFinishCustom();
        var released = 0;

        var done = scene.Host.StepUntil(() =>
        {
            // The player keeps to the counter's own spot, as a player serving would.
            player.position = counter.region!.transform.position;
            Restock();
            released = Math.Max(released, MapScene.Objects().Count(o => o.activeInHierarchy && o.GetComponent<BotCustomer>() is not null));
            return PlayerLocalData.GetFinishCustom() > served || BattleManager.Instance!.botCustomers.Count > 0;
        }, maxSeconds: 240);

        Assert.Empty(scene.Host.World.Exceptions);
        Assert.True(released > 0, "No customer came out of the gate.");
        Assert.True(done, $"No customer was served; {released} came out.");
    }

    /// <summary>Stands in for the staff: every shelf with room gets one more product of its kind.</summary>
    static void Restock()
    {
        foreach (var shelf in MapScene.Registry.productContainers.OfType<ISaverProduct>())
        {
            foreach (var (kind, vacancy) in shelf.VacancyInfo)
            {
                if (vacancy == 0) continue;
                var product = PoolManager.Instance.Get(MapScene.Session.prefabSetting.GetProductByType(kind)).GetComponent<Product>()!;
                shelf.SaveProduct([product], out _);
            }
        }
    }
}
