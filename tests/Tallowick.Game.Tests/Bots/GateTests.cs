/*
 * Covers two kinds of door. The customer gate runs on a timer: CreateCustom opens it, a numbered
 * customer steps out after ReleaseDelay, and it shuts after CloseDelay. The AutoGate counts the
 * players inside its trigger and stays open while that count is above zero; the test calls its
 * trigger methods directly and then steps frames so the animator can follow.
 */
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Bots;

public sealed class GateTests : IDisposable
{
    readonly Shop shop = new();

    public void Dispose() => shop.Dispose();

    static string DoorState(Engine.Animation.Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_gate_opens_lets_numbered_customers_out_at_its_doorway_and_closes()
    {
        shop.Kind<BlueRaw>(0f);
        // Gives the shop's bare gate object a real model; its animator and spawn point are set
        // before the first frame runs.
        GateModels.Build(shop.gate.gameObject, out var parts);
        shop.gate.animator = parts.animator;
        shop.gate.createPos = parts.spawnPoint;
        shop.NextFrame();

        shop.gate.CreateCustom(false);
        shop.NextFrame(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(parts.animator));
        // The door is open, but the customer is not out until the release delay has passed.
        Assert.Null(GameObject.Find("BotCustom2"));
        shop.Step(CustomGenerator.ReleaseDelay);
        var first = GameObject.Find("BotCustom2");
        Assert.NotNull(first);
        // Together with the step above this adds up to CloseDelay since the call.
        shop.Step(CustomGenerator.CloseDelay - CustomGenerator.ReleaseDelay);
        Assert.NotEqual(CharacterAnimations.Open, DoorState(parts.animator));

        shop.gate.CreateCustom(false);
        shop.Step(CustomGenerator.ReleaseDelay + 0.1);
        Assert.NotNull(GameObject.Find("BotCustom3"));
        // Numbering starts at 2 because the index begins at 1 and is raised for each new figure;
        // two customers leave it at 3.
        Assert.Equal(3, shop.gate.customIndex);
    }

    [Fact]
    public void A_door_opens_for_the_first_player_inside_and_closes_when_the_last_leaves()
    {
        var door = new GameObject("Door").AddComponent<AutoGate>();
        door.animator = GateModels.BuildDoor(door.gameObject);
        var player = new GameObject("Player").AddComponent<CharacterController>();
        var other = new GameObject("Player2").AddComponent<CharacterController>();
        var crate = new GameObject("Crate").AddComponent<BoxCollider>();
        shop.NextFrame();

        // An exit with nobody inside must not take the count to -1, or the next player would bring
        // it to 0 and find the door shut.
        door.OnTriggerExit(player);
        door.OnTriggerEnter(crate);
        Assert.Equal(0, door.peopleNum);
        door.OnTriggerEnter(player);
        door.OnTriggerEnter(other);
        shop.NextFrame(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(door.animator));

        // The count drops from 2 to 1, so the door stays open.
        door.OnTriggerExit(player);
        shop.NextFrame(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(door.animator));
        door.OnTriggerExit(other);
        shop.NextFrame(2);
        Assert.Equal(0, door.peopleNum);
        Assert.NotEqual(CharacterAnimations.Open, DoorState(door.animator));
    }
}
