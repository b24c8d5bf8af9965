/*
 * Checks that a skin priced at one video is granted only when that video is watched to its end.
 * The panel is shown on a bare canvas, and the fixture's network plays the ad: the test makes one
 * ready, presses the item's watch button, closes the ad as finished or aborted, and steps the host
 * before reading the results.
 */
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Data;
using Tallowick.Game.Tests.Ads;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Skins;

namespace Tallowick.Game.Tests.UI.Skins;

/// <summary>Skins bought with a rewarded video of a scripted network.</summary>
public sealed class SkinVideoTests : IDisposable
{
    /// <summary>
    /// The position in the item list and the skin's id, which is why the event key below ends in 4.
    /// </summary>
    const int Kissy = 4;

    readonly AdFixture ads = new();
    readonly UIManager manager;

    public SkinVideoTests()
    {
        PanelTemplates.RegisterAll();
        manager = UIManager.CreateCanvas();
        ads.Host.Step();
    }

    public void Dispose() => ads.Dispose();

    [Theory]
    [InlineData(true, "Unlock#success!", Kissy)]
    [InlineData(false, null, 0)]
    public void A_one_video_skin_is_unlocked_selected_and_announced_by_the_first_video_watched_to_its_end(bool watched, string? toast, int selected)
    {
        var panel = Assert.IsType<SkinPanel>(manager.ShowPanel(UIType.SKIN, false));
        ads.Host.Step();
        var kissy = panel.skinItems[Kissy];
        Assert.Equal("0_1", kissy.WatchTxt!.text);

        // An ad has to be ready before the button is pressed, or there would be nothing for Close
        // to end.
        ads.Admob.MakeReady(AdKind.Rewarded);
        kissy.WatchBtn!.GetComponent<Button>()!.onClick.Invoke();
        ads.Admob.Close(watched);
        ads.Host.Step();

        Assert.Equal("UnlockSkin4", ads.Ads.EventKey1);
        Assert.Equal("", ads.Ads.EventKey2);
        Assert.Equal(watched, PlayerLocalData.GetSkinUnlock(Kissy));
        // One video of one needed moves the count from 0 to 1 and unlocks the skin; an aborted
        // video leaves it at 0 and the watch button in place.
        Assert.Equal(watched ? 1 : 0, PlayerLocalData.GetWatchUnlockCount(Kissy));
        Assert.Equal(selected, PlayerLocalData.GetSelectSkin());
        Assert.Equal(toast, manager.IsActive(UIType.TIP) ? ((TipPanel)manager.GetPanel(UIType.TIP)!).tipText!.text : null);
        Assert.Equal(watched, kissy.Selected!.activeSelf);
        Assert.Equal(!watched, kissy.WatchBtn.activeSelf);
    }
}
