/*
 * Plays map 1 with a stored cash reward of either nothing or a large amount, then buys four unlock
 * points in turn. After each purchase the offer on the main panel must equal the larger of its
 * previous value and the current unlock cash, and the same number must be in the settings store.
 */
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;
using Tallowick.Game.Progression;
using Tallowick.Game.Tests.Levels;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Main;

namespace Tallowick.Game.Tests.UI.Main;

/// <summary>The main screen's cash reward on map 1 as it is played.</summary>
public sealed class CashRewardTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(100000)]
    public void The_cash_reward_is_the_larger_of_the_stored_one_and_the_base_and_never_falls_as_points_are_bought(int stored)
    {
        // The stored reward is written through the scene's set-up callback, because the offer's
        // first value, checked below, already depends on it.
        using var level = new MapScene(1, allUnlocked: false, () => SettingsStore.Current.SetInt(SaveKeys.CollectCashReward(1), stored));
        level.StartLevel();
        var offer = ((MainPanel)UIManager.Instance!.GetPanel(UIType.MAIN)!).GetComponentsInChildren<MainCashBtn>()
            .Single(button => button.mainCashBtnType == MainCashBtnType.Cash);
        var unlocks = UnlockManager.Instance!;
        Assert.Equal(Math.Max(stored, unlocks.GetAllUnlockCash()), offer.rewardNum);

        var highest = offer.rewardNum;
        for (var bought = 0; bought < 4; bought++)
        {
            // The next purchase is whichever unlock point is active first in the list; running its
            // event stands in for the player paying for it.
            unlocks.UnlockUiList.First(point => point.gameObject.activeSelf).ExecuteEvent();
            level.Step(0.1);
            // Comparing with the previous highest is what catches a fall: if the unlock cash came
            // out below the offer, the offer would have to stay where it was.
            Assert.Equal(Math.Max(highest, unlocks.GetAllUnlockCash()), offer.rewardNum);
            highest = offer.rewardNum;
            Assert.Equal(highest, SettingsStore.Current.GetInt(SaveKeys.CollectCashReward(1)));
        }
        Assert.Equal(Utility.formatMoney(highest), offer.rewardtxt!.text);
    }
}
