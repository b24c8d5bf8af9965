using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The marked places of a map: a node named as its unlock row says, with its floor marked so the workshop reads at a
/// glance. Counters show where their customers line up, staff places are discs, floor areas are tinted rooms, the
/// delivery car has its bay, the cash machine its cabinet, the thief its back door and the gate to the other map is a door in the wall. A floor area is switched off, with
/// its walkable floor, until it is bought.
/// </summary>
internal static class LevelSpots
{
    /// <summary>Customers line up in front of a counter, towards the camera, as far as its model's queue places reach.</summary>
    public const float QueueLength = CheckoutModels.Places * CheckoutModels.PlacePitch;

    /// <summary>How far into the workshop from the door the gate's trigger and the van stand.</summary>
    const float GateDepth = 1.3f;

    /// <summary>The van's size before it grows to full size: big enough to be seen in the moment it pulls in.</summary>
    const float VanParkedScale = 0.4f;

    static readonly Color counter = new("#B9875A"), queue = new("#F4EBDC"), staff = new("#6C9BD2"),
        bay = new("#676C78"), bayLine = new("#F4F1EA"), doormat = new("#C0674B");

    public static GameObject Build(Placement spot, Color floor)
    {
        var root = new GameObject(spot.Name);
        root.transform.SetPositionAndRotation(spot.Position, spot.Rotation);
        var t = root.transform;
        switch (spot.Kind)
        {
            case "CheckoutCounter":
                FloorPaint.Rect(t, "Footprint", counter, spot.Size, Vector2.Zero, FloorPaint.SpotCoat);
                FloorPaint.Rect(t, "Queue", queue, new Vector2(1.2f, QueueLength), new Vector2(0f, -(spot.Size.Y + QueueLength) / 2f), FloorPaint.SpotCoat);
                break;
            case "Porter" or "Cashier":
                FloorPaint.Disc(t, "Place", staff, spot.Size.X, Vector2.Zero, FloorPaint.SpotCoat);
                break;
            case "NewArea":
                // A floor in a hue of its own with a border, so neighbouring areas read as rooms of their own.
                FloorPaint.Rect(t, "Floor", FloorPaint.Room(floor, spot.UnlockId), spot.Size, Vector2.Zero, FloorPaint.AreaCoat);
                FloorPaint.Frame(t, "Border", FloorPaint.Shade(floor, 0.16f), spot.Size - new Vector2(0.4f), Vector2.Zero, 0.14f);
                root.AddComponent<NavFloor>().size = spot.Size;
                root.AddComponent<NewArea>().unlockId = spot.UnlockId;
                root.SetActive(false);
                break;
            case "BotCar":
                FloorPaint.Rect(t, "Bay", bay, spot.Size, Vector2.Zero, FloorPaint.SpotCoat);
                FloorPaint.Frame(t, "Line", bayLine, spot.Size - new Vector2(0.3f), Vector2.Zero, 0.12f);
                break;
            case "BotAtm":
                AtmBuilder.Build(t);
                break;
            case "ThiefDoor":
                ThiefBuilder.Build(t);
                break;
            case "NextLevel":
                GateModels.BuildDoor(new GameObject("Door", t));
                FloorPaint.Rect(t, "Mat", doormat, new Vector2(spot.Size.X * 0.6f, 1.2f), new Vector2(0f, -1f), FloorPaint.SpotCoat);
                Gate(t, spot);
                break;
            default:
                throw new ArgumentException($"'{spot.Kind}' is no kind of place a map keeps.", nameof(spot));
        }
        return root;
    }

    /// <summary>
    /// The way through the door to the other map, switched off until bought: a trigger on the mat, with the van
    /// parked small where the player stands, to grow and drive off through the door.
    /// </summary>
    static void Gate(Transform door, Placement spot)
    {
        var gate = new GameObject("Gate", door);
        var zone = gate.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1f, -GateDepth);
        zone.size = new Vector3(spot.Size.X * 0.7f, 2f, 1.8f);
        var next = gate.AddComponent<NextLevel>();
        next.unlockId = spot.UnlockId;
        next.box = zone;
        // The van is a level object of its own, so its scale and x are the world's, whichever way the door faces.
        var van = new GameObject("car2");
        van.transform.position = door.TransformPoint(new Vector3(0f, 0f, -GateDepth));
        van.transform.localScale = new Vector3(VanParkedScale);
        VanModel.Build(van);
        van.SetActive(false);
        next.car2 = van;
        gate.SetActive(false);
    }

    /// <summary>A customer gate: the arch with its doors, whose spawn point is where customers step out.</summary>
    public static CustomGenerator CustomerGate(Placement gate)
    {
        var root = new GameObject(gate.Name);
        GateModels.Build(root, out var parts);
        root.transform.SetPositionAndRotation(gate.Position, gate.Rotation);
        var generator = root.AddComponent<CustomGenerator>();
        generator.createPos = parts.spawnPoint;
        generator.animator = parts.animator;
        return generator;
    }
}
