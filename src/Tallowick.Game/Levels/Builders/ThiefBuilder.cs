using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The thief and its back door: a door in the battle area's far wall, and a masked figure in a black cap that comes
/// through it, hidden until a visit. It is built on the staff's figure, so its own clothes cover the uniform: a
/// striped jumper, a tall beanie and a sack on its back make it read as the odd one out at a glance. The banknotes it
/// grabs are held in front of it.
/// </summary>
internal static class ThiefBuilder
{
    static readonly Color stripe = new("#F4F2EC"), sack = new("#A8875A");

    static readonly Color cap = new("#23202A"), note = new("#7CC46A"), noteDark = new("#4E8F42");

    /// <summary>How far into the room from the door the thief appears.</summary>
    const float Inside = 1.5f;

    const int LootNotes = 4;

    public static BotThief Build(Transform door)
    {
        GateModels.BuildDoor(new GameObject("Door", door));
        var root = new GameObject(nameof(BotThief)) { layer = LayerMask.Bot };
        var backDoor = ModelKit.Node(door, "WayIn", new Vector3(0f, 0f, -Inside)).transform;
        root.transform.SetPositionAndRotation(backDoor.position, door.rotation);
        var agent = root.AddComponent<NavMeshAgent>();
        agent.speed = BotThief.ThiefSpeed;
        agent.acceleration = 40f;
        agent.angularSpeed = 720f;
        agent.enabled = false;

        var figure = new GameObject("Thief", root.transform);
        var thief = root.AddComponent<BotThief>();
        thief.agent = agent;
        thief.animator = StaffModel.Build(figure, cap, out var stack);
        thief.prodTrans = stack;
        thief.Thief = figure;
        thief.backDoor = backDoor;
        thief.BotName = nameof(BotThief);
        if (figure.transform.Find("Spin/Body/Head") is { } head)
        {
            Box(head.gameObject, Ink, new Vector3(0.68f, 0.13f, 0.6f), new Vector3(0f, 0.33f, 0f));
            Box(head.gameObject, cap, new Vector3(0.6f, 0.3f, 0.56f), new Vector3(0f, 0.86f, 0f));
            Box(head.gameObject, stripe, new Vector3(0.2f, 0.16f, 0.2f), new Vector3(0f, 1.06f, 0f));
        }
        if (figure.transform.Find("Spin/Body") is { } body)
        {
            Jumper(body.gameObject);
            thief.lootView = Loot(body);
        }
        return thief;
    }

    /// <summary>Black and white bands over the vest, and a lumpy sack hung on the back.</summary>
    static void Jumper(GameObject body)
    {
        for (var band = 0; band < 4; band++)
            Box(body, band % 2 == 0 ? cap : stripe, new Vector3(0.7f, 0.12f, 0.52f), new Vector3(0f, 0.74f + band * 0.12f, 0f));
        Shape(body, Engine.Rendering.ShapeKind.Sphere, sack, new Vector3(0.56f, 0.62f, 0.4f), new Vector3(0f, 0.95f, -0.44f));
    }

    /// <summary>A bundle of notes held at the chest.</summary>
    static GameObject Loot(Transform body)
    {
        var loot = ModelKit.Node(body, "Loot", new Vector3(0f, 0.85f, 0.42f));
        for (var i = 0; i < LootNotes; i++)
        {
            Box(loot, i % 2 == 0 ? note : noteDark, new Vector3(0.56f, 0.09f, 0.3f), new Vector3(0f, i * 0.1f, 0f), new Vector3(0f, i * 9f, 0f));
        }
        loot.SetActive(false);
        return loot;
    }
}
