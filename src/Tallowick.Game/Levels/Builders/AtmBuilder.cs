using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using static Tallowick.Game.Levels.Models.ModelKit;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The cash machine: a green cabinet with a screen and a note slot facing the camera (−z), solid to walk round, and
/// the marker in front of it where the player stands to be offered its reward.
/// </summary>
internal static class AtmBuilder
{
    const float Height = 2.1f;

    static readonly Color cabinet = new("#3E9C6A"), cabinetDark = new("#2C6E4B"), screen = new("#9FE3F0"), slot = new("#1E2328"),
        note = new("#8FD16F"), marker = new("#F5F0E0");

    /// <summary>Distance from the machine's centre to the middle of the place the player stands on.</summary>
    public const float StandOffset = 1.5f;

    public static BotAtm Build(Transform place)
    {
        var root = new GameObject(nameof(BotAtm));
        root.transform.SetParent(place, worldPositionStays: false);
        var t = root.transform;

        var model = Node(t, "Object", Vector3.Zero);
        Box(model, cabinetDark, new Vector3(1.3f, 0.2f, 1f), new Vector3(0f, 0.1f, 0f));
        Box(model, cabinet, new Vector3(1.2f, Height - 0.2f, 0.9f), new Vector3(0f, 0.2f + (Height - 0.2f) / 2f, 0f));
        Box(model, screen, new Vector3(0.8f, 0.5f, 0.04f), new Vector3(0f, 1.55f, -0.47f), new Vector3(-8f, 0f, 0f)).castShadow = false;
        Box(model, slot, new Vector3(0.6f, 0.08f, 0.06f), new Vector3(0f, 1.05f, -0.46f)).castShadow = false;
        Box(model, note, new Vector3(0.4f, 0.02f, 0.2f), new Vector3(0f, 1.06f, -0.55f)).castShadow = false;
        Box(model, cabinetDark, new Vector3(1.3f, 0.14f, 1f), new Vector3(0f, Height + 0.07f, 0f));

        var body = new GameObject("Body", t) { layer = LayerMask.Obstacle };
        var solid = body.AddComponent<BoxCollider>();
        solid.size = new Vector3(1.2f, 1.6f, 0.9f);
        solid.center = new Vector3(0f, 0.8f, 0f);

        var region = Node(t, "Stand", new Vector3(0f, 0.02f, -StandOffset));
        Shape(region, ShapeKind.Plane, marker, new Vector3(1.6f, 0f, 1.6f), Vector3.Zero).castShadow = false;

        var atm = root.AddComponent<BotAtm>();
        atm.region = region;
        atm.labelPoint = Node(t, "LabelPoint", new Vector3(0f, Height + 0.4f, 0f)).transform;
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = region.transform.localPosition + new Vector3(0f, 1f, 0f);
        zone.size = new Vector3(1.6f, 2f, 1.6f);
        atm.box = zone;
        return atm;
    }
}
