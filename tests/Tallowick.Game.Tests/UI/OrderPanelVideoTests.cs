/*
 * Shows the order panel, presses its triple-reward button and lets a scripted ad network end the
 * video either way. The listener added in the constructor records each CollectOrderReward, so a
 * test can compare what was paid with what became of the order and the panel.
 */
using Tallowick.Game.Ads;
using Tallowick.Game.Bots;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;
using Tallowick.Game.Tests.Ads;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Order;

namespace Tallowick.Game.Tests.UI;

/// <summary>The order panel's reward three times over, for a rewarded video of a scripted network.</summary>
public sealed class OrderPanelVideoTests : IDisposable
{
    readonly AdFixture ads = new();
    readonly UIManager manager;
    readonly List<(bool collected, int reward)> posted = new();

    public OrderPanelVideoTests()
    {
        PanelTemplates.RegisterAll();
        manager = UIManager.CreateCanvas();
        EventManager<GameSceneEvent, (bool, int)>.AddListener(GameSceneEvent.CollectOrderReward, manager, (_, reward) => posted.Add(reward));
        ads.Host.Step();
    }

    public void Dispose() => ads.Dispose();

    [Theory]
    [InlineData(true, 60)]
    [InlineData(false, 0)]
    public void A_video_watched_to_its_end_collects_three_times_the_reward_and_one_cut_short_leaves_the_order_open(bool watched, int paid)
    {
        var panel = (OrderPanel)manager.ShowPanel(UIType.ORDER, false);
        // The reward is 20, so a video watched to its end pays 20 × 3 = 60.
        var order = new PhoneOrderData([typeof(BlueHand)], [3], [3], 20, isSuccess: true, outTime: PhoneOrders.OutTime);
        panel.orderData = order;
        panel.RefreshUI();
        ads.Host.Step();

        // The video has to be ready before the press, which then has something to show; Close ends
        // it as watched or cut short.
        ads.Admob.MakeReady(AdKind.Rewarded);
        panel.collectBtnX3!.onClick.Invoke();
        ads.Admob.Close(watched);
        // Past the panel's closing animation.
        ads.Host.StepSeconds(0.5);

        Assert.Equal(OrderPanel.VideoPlacement, ads.Ads.EventKey1);
        Assert.Equal(watched ? [(true, paid)] : [], posted);
        // A paid order is dropped, while a cut-short video leaves the same order on the open
        // panel, still to be collected.
        Assert.Equal(watched ? null : order, panel.orderData);
        Assert.Equal(!watched, manager.IsActive(UIType.ORDER));
    }
}
