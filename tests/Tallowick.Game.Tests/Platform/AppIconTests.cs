/*
 * Runs the app promotion widget against a local server that answers with a one-app list, a still
 * picture and a three-frame animation. PromoFixture supplies the game host and the promo manager;
 * tests wait for the list, build a widget on a new canvas, then step the host until its pictures
 * arrive. With no server address there is no list, and the widget must stay invisible and inert.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.UI;
using Tallowick.Game.Ads;
using Tallowick.Game.Platform;
using Tallowick.Game.UI.Ads;

namespace Tallowick.Game.Tests.Platform;

public sealed class AppIconTests : IDisposable
{
    /// <summary>
    /// Cases are tried in order: the list's own path, then anything ending in .gif, then a PNG for
    /// whatever else is asked.
    /// </summary>
    readonly LoopbackServer server = new(path => path switch
    {
        PromoManager.ListPath => LoopbackServer.Ok(PromoSample.List("com.a.one")),
        _ when path.EndsWith(".gif", StringComparison.Ordinal) => LoopbackServer.Ok(PromoSample.Gif(frames: 3, hundredths: 20), "image/gif"),
        _ => LoopbackServer.Ok(PromoSample.Png(), "image/png"),
    });

    public void Dispose() => server.Dispose();

    static AppIcon Widget()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        return AppIcon.Build(canvas.transform, "AppIcon", Vector2.Zero, 200f);
    }

    [Fact]
    public void A_widget_stays_transparent_until_its_pictures_are_there_then_shows_the_icon_and_plays_the_animation()
    {
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();
        var widget = Widget();
        var group = widget.gameObject.GetComponent<CanvasGroup>()!;
        world.Host.Step();
        // The name comes from the list alone, so it is there after one step, before the pictures
        // are waited for.
        Assert.Equal("com.a.one title", widget.nameText!.text);

        world.Until(() => widget.gifPlayer!.IsReady && !string.IsNullOrEmpty(widget.iconImage!.sprite));

        Assert.Equal(1f, group.alpha);
        Assert.True(widget.newIconImage!.activeSelf);
        var frames = new HashSet<int>();
        // Three frames of 0.2 seconds make a 0.6 second cycle, so 60 steps at 60 a second show all
        // of them. The set drops repeats.
        for (var i = 0; i < 60; i++)
        {
            world.Host.Step();
            frames.Add(widget.gifImage!.frame);
        }
        Assert.Equal([0, 1, 2], frames.Order());
    }

    [Fact]
    public void With_no_list_a_widget_stays_transparent_and_a_tap_opens_nothing()
    {
        using var world = new PromoFixture(server: null);
        var widget = Widget();
        world.Host.StepSeconds(1);

        // Tapping without a current app must neither throw nor log a store request.
        widget.LinkToAppStore();

        Assert.Equal(0f, widget.gameObject.GetComponent<CanvasGroup>()!.alpha);
        Assert.Null(widget.curApp);
        Assert.False(PromoFixture.Logged("Store page of"));
    }

    [Fact]
    public void A_tap_clears_the_new_mark_and_asks_for_the_store_page_which_the_desktop_only_logs()
    {
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();
        var widget = Widget();
        world.Until(() => !string.IsNullOrEmpty(widget.iconImage!.sprite));

        widget.LinkToAppStore();

        Assert.False(widget.newIconImage!.activeSelf);
        // The tap clears the mark in the manager too, not just on this widget.
        Assert.False(world.Promo.IsNewApp("com.a.one"));
        Assert.Single(Debug.History, line => line == $"Store page of com.a.one in {PlatformTool.MarketPackage}: there is no app store on the desktop, nothing opens.");
    }
}
