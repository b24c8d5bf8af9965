using System.Numerics;
using Tallowick.Engine.Hosting;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Player;
using Tallowick.Game.Tests.Bots;
using Tallowick.Game.Tests.Levels;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>The automatic player's answer to the visitors, driving the stick the way the runner feeds it.</summary>
public sealed class AutoVisitorsTests
{
    readonly AutoVisitors visitors = new();

    /// <summary>Steps up to <paramref name="seconds"/>, the stick held where the visitors say; true once <paramref name="done"/> holds.</summary>
    bool PlayUntil(GameHost host, PlayerController player, Func<bool> done, double seconds) => host.StepUntil(() =>
    {
        TestLevel.HoldStick(visitors.Stick(player, host.FixedStep) is { } stick ? new Vector3(stick.X, 0f, stick.Y) : Vector3.Zero);
        return done();
    }, seconds);

    [Fact]
    public void It_leaves_the_player_alone_while_no_thief_runs_and_runs_down_one_that_flees_with_loot()
    {
        using var scene = new VisitorScene();
        Assert.Null(visitors.Stick(scene.Player, scene.Host.FixedStep));
        scene.Store.spawnRadius = 1.5f;
        scene.DropCash(new Vector3(0f, 0f, 20f), 150);
        scene.Step(scene.Thief.ActionTime + 0.1);
        Assert.True(scene.Thief.IsVisiting);

        Assert.True(PlayUntil(scene.Host, scene.Player, () => !scene.Thief.IsVisiting, 30));

        Assert.Equal(1, PlayStats.ThievesCaught);
        Assert.Equal(0, PlayStats.ThievesEscaped);
    }

    [Fact]
    public void Once_it_cannot_buy_it_steps_up_to_the_cash_machine_of_the_map_and_stays_until_the_bar_is_full()
    {
        using var map = new MapScene(1, allUnlocked: false);
        map.StartLevel();
        var atm = BotAtm.Instance!;
        var label = atm.rewardUI!;
        var player = MapScene.Session.Player!;

        // It can pay for what is on sale, so the machine is not worth the walk.
        PlayerLocalData.Coin = 1000f;
        Assert.False(PlayUntil(map.Host, player, () => label.gameObject.activeSelf, 330));

        PlayerLocalData.Coin = 0f;
        Assert.True(PlayUntil(map.Host, player, () => label.gameObject.activeSelf, 10));
        Assert.True(PlayUntil(map.Host, player, () => !label.gameObject.activeSelf, 2));
        Assert.Equal(atm.Offer, label.reward);
        Assert.True(PlayUntil(map.Host, player, () => visitors.Stick(player, map.Host.FixedStep) is null, 2));
    }
}
