using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Tests.Ads;

public sealed class AdAllocationTests
{
    [Fact]
    public void The_advert_services_own_frame_work_allocates_nothing_with_the_banner_up_and_the_countdown_running()
    {
        using var host = new GameHost();
        PlayerLocalData.SetAcceptProctol(1);
        new GameObject("SDKManager").AddComponent<SDKManager>();
        TestLevel.NewRegistry(registry => registry.MapId = 1);
        var canvas = new GameObject("HUD").AddComponent<Tallowick.Engine.UI.Canvas>();
        new GameObject("Main", canvas.transform).AddComponent<BannerClearance>();
        // Past the first probe and the loads, into the countdown's wait for the first map's unlock.
        host.StepSeconds(100);
        Assert.True(AdScreen.Current.Banner.IsOpen);
        // The engine's walk of a canvas for the pointer is its own cost, whatever the canvas holds; with both canvases
        // off only the services, the banner and the clearance still run their updates.
        canvas.enabled = false;
        AdScreen.Current.GetComponent<Tallowick.Engine.UI.Canvas>()!.enabled = false;
        host.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_house_video_playing_with_its_timer_running_allocates_nothing()
    {
        using var host = new GameHost();
        var house = OurAdsManager.Instance;
        house.ShowRewardedAd(null);
        house.adsPanel.GetComponent<Tallowick.Engine.UI.Canvas>()!.enabled = false;
        host.Step(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(house.IsAdShowing());
        Assert.Equal("5s", house.adsPanel.textTime.text);
    }
}
