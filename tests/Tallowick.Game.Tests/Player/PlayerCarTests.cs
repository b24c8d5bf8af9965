using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Bots;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerCarTests
{
    static readonly Vector3 Dispenser = new(0f, 0f, 3f);

    /// <summary>Off to one side of the car, clear of its reach.</summary>
    static readonly Vector3 Away = new(-6f, 0f, 3f);

    [Fact]
    public void The_order_panel_opens_once_nothing_in_hand_fits_the_order_and_closes_as_the_player_walks_away()
    {
        using var scene = new PlayerScene();
        PanelTemplates.RegisterAll();
        var panels = UIManager.CreateCanvas();
        PlayerLocalData.SetPhoneOrderData(new([typeof(BlueHand), typeof(Tail)], [0, 0], [2, 1], 21, false, PhoneOrders.OutTime), true);
        var bay = new GameObject("Bay");
        bay.transform.position = new Vector3(6f, 0f, 3f);
        var car = CarBuilder.Build(bay.transform);
        car.gameObject.SetActive(true);
        scene.Dispenser(Dispenser, typeof(Tail), typeof(BlueRaw));
        scene.StandOn(Dispenser);
        scene.Step(1);
        Assert.Equal([typeof(Tail), typeof(BlueRaw)], scene.Carried);

        // The tail goes in; the raw material is not wanted, and the panel shows what is.
        scene.StandOn(car.GetBotPos().position);
        Assert.True(scene.Host.StepUntil(() => panels.IsActive(UIType.ORDER), maxSeconds: 2));
        Assert.Equal([typeof(BlueRaw)], scene.Carried);
        Assert.Equal([0, 1], car.orderData!.Rate);

        scene.StandOn(Away);
        scene.Step(0.5);
        Assert.False(panels.IsActive(UIType.ORDER));
    }
}
