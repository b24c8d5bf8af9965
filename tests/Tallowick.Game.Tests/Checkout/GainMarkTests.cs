/*
 * Drives one gain mark through a whole cycle: hidden at first, shown by Add, rising and fading as
 * the host steps time, hidden again, then used afresh. The checks share one mark and its label, so
 * each depends on the time stepped before it.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Checkout;

namespace Tallowick.Game.Tests.Checkout;

public sealed class GainMarkTests
{
    [Fact]
    public void Piles_picked_up_one_after_another_count_up_over_the_latest_and_a_later_pick_up_starts_afresh()
    {
        using var host = new GameHost();
        var root = new GameObject("Store");
        root.transform.position = new Vector3(0f, -3f, 0f);
        var mark = GainMark.Add(root);
        var label = mark.label!;
        host.Step();
        Assert.False(label.enabled);

        mark.Add(10f, new Vector3(2f, 0f, 5f));
        Assert.Equal(("+10", true), (label.text, label.enabled));
        host.StepSeconds(0.3);
        var risen = label.anchor.Y;
        // Comes 0.3 s into the first rise, so the amounts join: 10 + 5 reads "+15".
        mark.Add(5f, new Vector3(4f, 0f, 5f));
        Assert.Equal("+15", label.text);
        Assert.Equal(4f, label.anchor.X, 3);
        Assert.True(label.anchor.Y < risen, "The number should start again low over the latest pile.");

        host.StepSeconds(0.5);
        Assert.True(label.anchor.Y > 1f && label.color.a < 1f, "The number should rise and fade.");
        host.StepSeconds(GainMark.RiseSeconds);
        Assert.Equal((false, 0), (label.enabled, mark.Shown));

        // Shown is back at 0 by now, so this reads "+7" and not "+22".
        mark.Add(7f, new Vector3(2f, 0f, 5f));
        Assert.Equal("+7", label.text);
    }
}
