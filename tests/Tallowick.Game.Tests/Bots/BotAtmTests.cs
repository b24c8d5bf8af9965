/*
 * Follows the cash machine's label from the player stepping up, through the filling bar and the
 * video, to the payout or its absence. A full bar hides the label and asks for a video; only one
 * watched to the end pays the offer. The ad networks are fakes, so each test first decides whether
 * a video is ready and later closes it itself. The offer is stored per map and survives being paid
 * out.
 */
using System.Numerics;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Bots;

public sealed class BotAtmTests : IDisposable
{
    readonly VisitorScene scene = new();

    public void Dispose() => scene.Dispose();

    RewardUI Label => scene.Label;

    /// <summary>Walks south until the player is clear of the machine's stand.</summary>
    void WalkOff()
    {
        TestLevel.HoldStick(-Vector3.UnitZ);
        // Both conditions are needed: the bar has stopped filling, and the player is more than 1.5
        // units south of the stand, so the next approach is a real one.
        Assert.True(scene.Host.StepUntil(() => !Label.IsBarAdd && scene.AtmStand.Z - scene.Player.transform.position.Z > 1.5f, 2));
        TestLevel.HoldStick(Vector3.Zero);
    }

    [Theory]
    [InlineData(0, 40, 40)]
    [InlineData(100, 40, 100)]
    [InlineData(100, 250, 250)]
    [InlineData(0, 0, 0)]
    public void The_offer_is_the_larger_of_the_stored_amount_and_the_suggestion_and_the_larger_is_kept(int stored, int suggested, int offered)
    {
        PlayerLocalData.SetCollectCashReward(1, stored);

        // Init takes the larger amount and writes it back: 100 stored against 250 suggested stores
        // 250, while 100 against 40 leaves 100.
        Label.Init(suggested, scene.Atm.transform);

        Assert.Equal(offered, Label.reward);
        Assert.Equal(offered, PlayerLocalData.GetCollectCashReward(1));
        Assert.Equal(Utility.formatMoney(offered), Label.cashTxt!.text);
    }

    [Fact]
    public void A_second_at_the_machine_plays_a_video_and_a_watched_one_pays_the_offer_as_flying_cash_which_stays_on_offer()
    {
        PlayerLocalData.SetCollectCashReward(1, 60);
        PlayerLocalData.Coin = 5f;
        scene.Admob.MakeReady(AdKind.Rewarded);

        scene.StandOn(scene.AtmStand);
        Assert.True(Label.isActiveAndEnabled);
        Assert.Equal("60", Label.cashTxt!.text);
        Assert.Empty(scene.Admob.Shows);
        Assert.True(scene.Host.StepUntil(() => scene.Admob.Shows.Count > 0, RewardUI.FillSeconds + 0.1));
        Assert.False(Label.gameObject.activeSelf);
        Assert.Equal(0f, Label.Fill);

        scene.Admob.Close(watched: true);
        // The reward travels as flying cash, so the balance is read only after it has had time to
        // land.
        scene.Step(4);

        // The 5 already held plus the offer of 60.
        Assert.Equal(65f, PlayerLocalData.Coin, 0.001f);
        Assert.Equal(1, PlayStats.AtmRewards);
        Assert.Equal([AdKind.Rewarded], scene.Admob.Shows);
        Assert.Equal(60, PlayerLocalData.GetCollectCashReward(1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_video_closed_early_or_none_to_show_pays_nothing_and_the_label_waits_for_the_player_to_step_up_again(bool videoReady)
    {
        PlayerLocalData.SetCollectCashReward(1, 60);
        PlayerLocalData.Coin = 5f;
        if (videoReady) scene.Admob.MakeReady(AdKind.Rewarded);
        else scene.AltAd.FinishLoad(AdKind.Rewarded, "no fill");

        scene.StandOn(scene.AtmStand);
        scene.Step(RewardUI.FillSeconds + 0.1);
        if (videoReady) scene.Admob.Close(watched: false);
        // With no network's video to show the house video fills in; closed at once, it is not watched either.
        else OurAdsManager.Instance.adsPanel.CloseBtn();
        // As long a wait as in the paying case, so a late payout would still be caught.
        scene.Step(4);

        Assert.Equal(5f, PlayerLocalData.Coin);
        Assert.Equal(0, PlayStats.AtmRewards);
        Assert.False(Label.gameObject.activeSelf);

        // The label stays hidden after a failed video until the player has left the stand and
        // returned.
        WalkOff();
        scene.StandOn(scene.AtmStand);
        Assert.True(Label.gameObject.activeSelf);
        Assert.True(Label.IsBarAdd);
    }

    [Fact]
    public void Leaving_early_drains_the_bar_until_the_label_hides_and_coming_back_before_then_carries_on_from_what_is_left()
    {
        scene.Admob.MakeReady(AdKind.Rewarded);
        scene.StandOn(scene.AtmStand);
        scene.Step(0.5);
        WalkOff();
        var left = Label.Fill;
        // A range rather than a value, since the bar fills on the way in and may drain on the way
        // out.
        Assert.InRange(left, 0.4f, 0.95f);

        scene.Step(0.2);
        Assert.True(Label.gameObject.activeSelf);
        // The bar loses as much per second as it gains, so 0.2 of a second costs about 0.2.
        Assert.Equal(left - 0.2f, Label.Fill, 0.03f);

        // Back while some is left: the rest fills in less than the full second.
        var back = 0f;
        scene.StandOn(scene.AtmStand, () => back = Label.Fill);
        Assert.True(back > 0f);
        // Only the missing share has to be filled: with 0.4 left, 0.6 of FillSeconds is enough.
        Assert.True(scene.Host.StepUntil(() => scene.Admob.Shows.Count > 0, RewardUI.FillSeconds * (1f - back) + 0.1));

        // Away for good: the bar runs dry and the label hides.
        scene.Admob.Close(watched: false);
        WalkOff();
        scene.StandOn(scene.AtmStand);
        scene.Step(0.3);
        WalkOff();
        // A whole fill time drains the bar from any level.
        scene.Step(RewardUI.FillSeconds);
        Assert.False(Label.gameObject.activeSelf);
        Assert.Equal(0f, Label.Fill);
        Assert.Single(scene.Admob.Shows);
    }
}
