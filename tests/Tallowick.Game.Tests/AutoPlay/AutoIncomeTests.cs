/*
 * Checks the choice AutoIncome makes between the main screen's cash offers, without running any
 * player input. The test starts map 1, leaves one kind of offer visible, sets the balance and the
 * map's progress, and compares the button returned by Next with the one on show.
 */
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.AutoPlay;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.AutoPlay;

/// <summary>Which of the main screen's cash offers the automatic player takes on map 1, each offer on show alone.</summary>
public sealed class AutoIncomeTests
{
    [Theory]
    [InlineData(MainCashBtnType.Cash, -1, 0f, true)]
    [InlineData(MainCashBtnType.Cash, 0, 0f, true)]
    [InlineData(MainCashBtnType.Cash, 1, 0f, false)]
    [InlineData(MainCashBtnType.Income, 0, 0.5f, true)]
    [InlineData(MainCashBtnType.Income, -1, 1f, false)]
    public void It_watches_the_cash_reward_only_when_the_cheapest_point_would_use_up_the_balance_and_the_doubled_income_only_while_the_map_is_unfinished(
        MainCashBtnType shown, int beyondCheapest, float progress, bool watches)
    {
        // The map's income period is running, so the map panel is not worth a visit.
        using var level = new MapScene(1, allUnlocked: false, () => StoredDate.Write(SaveKeys.IncomeTime(1), WallClock.Now));
        level.StartLevel();
        var offers = ((MainPanel)UIManager.Instance!.GetPanel(UIType.MAIN)!).GetComponentsInChildren<MainCashBtn>();
        foreach (var offer in offers) offer.btn!.SetActive(offer.mainCashBtnType == shown);
        var cheapest = UnlockManager.Instance!.UnlockUiList.Where(point => point.gameObject.activeSelf).Min(point => point.RemPrice);
        // The balance is set around the cheapest visible unlock: if that still costs 20, the cases
        // hold 19, 20 or 21. At 19 and 20 the purchase would leave nothing, so the reward is worth
        // watching; at 21 it is not.
        PlayerLocalData.Coin = cheapest + beyondCheapest;
        PlayerLocalData.SetUnlockProgress(1, progress);

        var tapped = new AutoIncome().Next();

        var offered = offers.Single(offer => offer.mainCashBtnType == shown).btn!.GetComponent<Button>();
        // A case that declines expects null, so returning some other button would fail as well.
        Assert.Equal(watches ? offered : null, tapped);
    }
}
