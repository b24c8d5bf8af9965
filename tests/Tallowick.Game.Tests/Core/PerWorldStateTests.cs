using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Core;

/// <summary>Hosts come and go within one process (the tests run hundreds): each world keeps its own game.</summary>
public sealed class PerWorldStateTests
{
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
}
