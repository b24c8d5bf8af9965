using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Settings;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Production;

namespace Tallowick.Game.Tests.Bots;

public sealed class GateTests : IDisposable
{
    readonly GameHost host = new(store: new SettingsStore(new MemorySettingsBackend()));

    public void Dispose() => host.Dispose();

    static string DoorState(Engine.Animation.Animator animator) => animator.GetCurrentAnimatorStateInfo(0).name;

    [Fact]
    public void A_gate_opens_lets_numbered_customers_out_at_its_doorway_and_closes()
    {
        var shop = new Shop();
        shop.Kind<BlueRaw>(0f);
        GateModels.Build(shop.gate.gameObject, out var parts);
        shop.gate.animator = parts.animator;
        shop.gate.createPos = parts.spawnPoint;
        host.Step();

        shop.gate.CreateCustom(false);
        host.Step(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(parts.animator));
        Assert.Null(GameObject.Find("BotCustom2"));
        host.StepSeconds(CustomGenerator.ReleaseDelay);
        var first = GameObject.Find("BotCustom2");
        Assert.NotNull(first);
        host.StepSeconds(CustomGenerator.CloseDelay - CustomGenerator.ReleaseDelay);
        Assert.NotEqual(CharacterAnimations.Open, DoorState(parts.animator));

        shop.gate.CreateCustom(false);
        host.StepSeconds(CustomGenerator.ReleaseDelay + 0.1);
        Assert.NotNull(GameObject.Find("BotCustom3"));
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
        host.Step();

        door.OnTriggerExit(player);
        door.OnTriggerEnter(crate);
        Assert.Equal(0, door.peopleNum);
        door.OnTriggerEnter(player);
        door.OnTriggerEnter(other);
        host.Step(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(door.animator));

        door.OnTriggerExit(player);
        host.Step(2);
        Assert.Equal(CharacterAnimations.Open, DoorState(door.animator));
        door.OnTriggerExit(other);
        host.Step(2);
        Assert.Equal(0, door.peopleNum);
        Assert.NotEqual(CharacterAnimations.Open, DoorState(door.animator));
    }
}
