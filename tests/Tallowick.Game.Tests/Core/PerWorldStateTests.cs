/*
 * Checks that game state reached through statics belongs to a world and not to the process. The
 * statics answer for the current world: creating a host makes its world current, and stepping a
 * host makes its world current again, so the order of these calls decides whose game each line
 * reads.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Core;

/// <summary>Hosts come and go within one process (the tests run hundreds): each world keeps its own game.</summary>
public sealed class PerWorldStateTests
{
    sealed class CashLabel : Component;

    [Fact]
    public void A_new_host_reads_its_own_fresh_store_after_one_that_went_to_map_2_with_500_cash()
    {
        using (new GameHost())
        {
            PlayerLocalData.InitData();
            PlayerLocalData.CurMapid = 2;
            PlayerLocalData.Coin = 500f;
            PlayStats.CustomerServed();
        }

        using var next = new GameHost();

        Assert.Equal((1, 0f), (PlayerLocalData.CurMapid, PlayerLocalData.Coin));
        Assert.Equal((0, 0.0), (PlayStats.CustomersServed, PlayStats.CashEarned));
    }

    [Fact]
    public void Two_running_hosts_keep_their_own_map_cash_stats_options_session_and_listeners()
    {
        using var first = new GameHost();
        first.World.SetLocal(new GameOptions { AcceptTerms = true, AllUnlocked = true });
        var session = new GameObject("session").AddComponent<GameManager>();
        var firstPosts = 0;
        EventManager<MainSceneEvent>.AddListener(MainSceneEvent.RefreshCoinLife, new GameObject("cash").AddComponent<CashLabel>(), _ => firstPosts++);
        PlayerLocalData.InitData();
        PlayerLocalData.CurMapid = 2;
        PlayerLocalData.Coin = 500f;
        PlayStats.CustomerServed();
        // Clears posts caused by the first world's own set-up, so that the count can rise only
        // through the second world's changes.
        firstPosts = 0;

        using var second = new GameHost();
        PlayerLocalData.InitData();
        PlayerLocalData.Coin = 20f;

        Assert.Equal((1, 20f), (PlayerLocalData.CurMapid, PlayerLocalData.Coin));
        // Had the stats been shared, the first world's served customer and its rise to 500 cash
        // would show here.
        Assert.Equal((0, 10.0), (PlayStats.CustomersServed, PlayStats.CashEarned));
        Assert.Equal(new GameOptions(), GameOptions.Current);
        Assert.Null(GameManager.Instance);
        Assert.Equal(0, firstPosts);

        // Makes the first world current again; the same statics now read its values.
        first.Step();

        Assert.Equal((2, 500f), (PlayerLocalData.CurMapid, PlayerLocalData.Coin));
        Assert.Equal(1, PlayStats.CustomersServed);
        Assert.True(GameOptions.Current is { AcceptTerms: true, AllUnlocked: true });
        Assert.Same(session, GameManager.Instance);
        // Reads each store through its host, whichever world is current, to show that both amounts
        // are kept side by side.
        Assert.Equal(500f, first.Store.GetFloat(SaveKeys.Coin));
        Assert.Equal(20f, second.Store.GetFloat(SaveKeys.Coin));
    }
}
