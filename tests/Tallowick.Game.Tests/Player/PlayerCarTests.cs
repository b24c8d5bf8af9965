/*
 * Checks how a phone order is filled at the car when the player walks between a dispenser, the car
 * and open floor. Both tests build a fresh scene, call Car to store the order and activate the
 * car, load the player at the dispenser, then step the host until the delivery shows. Car must run
 * before the player moves, because it sets up the panels, canvas and order data that the later
 * steps read.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Bots;
using Tallowick.Game.Data;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Production;
using Tallowick.Game.UI;
using Tallowick.Game.UI.Order;

namespace Tallowick.Game.Tests.Player;

public sealed class PlayerCarTests
{
    static readonly Vector3 Dispenser = new(0f, 0f, 3f);

    /// <summary>Off to one side of the car, clear of its reach.</summary>
    static readonly Vector3 Away = new(-6f, 0f, 3f);

    /// <summary>The car beside the dispenser with an order open for two blue hands and a tail, <paramref name="rate"/> of them delivered.</summary>
    static BotCar Car(PlayerScene scene, int[] rate)
    {
        PanelTemplates.RegisterAll();
        UIManager.CreateCanvas();
        // The arrays run in parallel by kind: a rate of [2, 0] against [2, 1] means both blue
        // hands are in and the tail is still due.
        PlayerLocalData.SetPhoneOrderData(new([typeof(BlueHand), typeof(Tail)], [.. rate], [2, 1], 21, false, PhoneOrders.OutTime), true);
        var bay = new GameObject("Bay");
        bay.transform.position = new Vector3(6f, 0f, 3f);
        var car = CarBuilder.Build(bay.transform);
        scene.Session.botCar = car;
        car.gameObject.SetActive(true);
        return car;
    }

    [Fact]
    public void The_order_panel_opens_once_nothing_in_hand_fits_the_order_and_closes_as_the_player_walks_away()
    {
        using var scene = new PlayerScene();
        var car = Car(scene, [0, 0]);
        var panels = UIManager.Instance!;
        scene.Dispenser(Dispenser, typeof(Tail), typeof(BlueRaw));
        scene.StandOn(Dispenser);
        scene.Step(1);
        Assert.Equal([typeof(Tail), typeof(BlueRaw)], scene.Carried);

        // The tail goes in; the raw material is not wanted, and the panel shows what is.
        scene.StandOn(car.GetBotPos().position);
        Assert.True(scene.Host.StepUntil(() => panels.IsActive(UIType.ORDER), maxSeconds: 2));
        Assert.Equal([typeof(BlueRaw)], scene.Carried);
        // Index 1 is the tail, so one of one is delivered while the blue hands stay at none of
        // two.
        Assert.Equal([0, 1], car.orderData!.Rate);

        scene.StandOn(Away);
        scene.Step(0.5);
        Assert.False(panels.IsActive(UIType.ORDER));
    }

    [Fact]
    public void A_panel_already_open_at_the_car_shows_the_order_complete_and_ready_to_collect_after_the_last_delivery()
    {
        using var scene = new PlayerScene();
        // With the hands already complete, the single tail from the dispenser is the last
        // delivery.
        var car = Car(scene, [2, 0]);
        scene.Dispenser(Dispenser, typeof(Tail));
        scene.StandOn(Dispenser);
        scene.Step(1);
        var panel = (OrderPanel)UIManager.Instance!.ShowPanel(UIType.ORDER, false);
        Assert.False(panel.collectBtn!.interactable);

        scene.StandOn(car.GetBotPos().position);
        Assert.True(scene.Host.StepUntil(() => car.orderData!.IsSuccess, maxSeconds: 2));
        // One more frame lets the open panel catch up with the order data before its button and
        // count are read.
        scene.NextFrame();

        Assert.True(panel.collectBtn.interactable);
        Assert.Equal("1/1", panel.orderItems[1].Count!.text);
    }
}
