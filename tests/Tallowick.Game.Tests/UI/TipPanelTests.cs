/*
 * Follows the toast panel through UIManager.ShowTip in simulated time, which moves only when
 * PanelScene.Step is called. A toast counts down, sets isHide, and turns inactive a little later.
 */
using Tallowick.Game.Core;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

public sealed class TipPanelTests : IDisposable
{
    readonly PanelScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Looks the panel up afresh on each use and fails the test if none was made or it has another
    /// type.
    /// </summary>
    TipPanel Tip => Assert.IsType<TipPanel>(scene.Manager.GetPanel(UIType.TIP));

    [Fact]
    public void A_second_toast_replaces_the_first_and_stays_its_own_time()
    {
        scene.Manager.ShowTip(GameStrings.lackofCoin, 1.5f);
        var first = Tip;
        Assert.Equal("Lack#of#cash.", first.tipText!.text);

        scene.Step(1.0);
        scene.Manager.ShowTip(GameStrings.Income, 1.5f);
        Assert.Same(first, Tip);
        Assert.Equal("Income#x2!", Tip.tipText!.text);

        // 2.4 s after the first toast, 1.4 s into the second: still counting.
        scene.Step(1.4);
        Assert.False(Tip.isHide);
        // The second toast began at 1.0 s and ends at 2.5 s; this step reaches 2.55 s. The panel
        // is then hiding but still active until its leaving animation ends.
        scene.Step(0.15);
        Assert.True(Tip.isHide);
        Assert.True(scene.Manager.IsActive(UIType.TIP));
        scene.Step(0.4);
        Assert.False(scene.Manager.IsActive(UIType.TIP));
    }

    [Fact]
    public void A_toast_after_the_last_one_left_shows_afresh()
    {
        scene.Manager.ShowTip(GameStrings.unlockSuccess, 1.5f);
        // Two seconds cover the 1.5 s showing and the leaving animation.
        scene.Step(2.0);
        Assert.False(scene.Manager.IsActive(UIType.TIP));

        scene.Manager.ShowTip(GameStrings.adLoading, 1.5f);
        Assert.True(scene.Manager.IsActive(UIType.TIP));
        Assert.False(Tip.isHide);
        Assert.Equal("Ad#is#loading...", Tip.tipText!.text);
    }
}
