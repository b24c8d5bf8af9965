using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The unlock points of a level: one price marker on the floor in front of each thing a row sells, switched off until
/// the manager puts it on sale, and the manager that holds them all.
/// </summary>
internal static class UnlockPoints
{
    /// <summary>How far in front of what it sells a marker lies, towards the camera (−z) unless the thing is turned.</summary>
    public const float PieceFront = 2.6f, PlaceFront = 1.6f;

    static readonly Vector2 PlateSize = new(2f, 2f);
    const float Corner = 0.45f, PlateCoat = 0.03f, DashCoat = 0.04f, DashWidth = 0.1f, DashLength = 0.28f;
    const int DashesPerSide = 4;

    static readonly Color plate = new("#FFF4DE"), dash = new("#3E7BD6");

    /// <summary>
    /// A counter's point lies past its queue; an area's on its near edge, in the aisle between its stations and the
    /// room before it; a staff place's or gate's just in front.
    /// </summary>
    public static float SpotFront(Placement spot) => spot.Kind switch
    {
        "CheckoutCounter" => spot.Size.Y / 2f + LevelSpots.QueueLength + PlaceFront,
        "NewArea" => spot.Size.Y / 2f,
        _ => PlaceFront,
    };

    public static UnlockManager BuildManager() => new GameObject(nameof(UnlockManager)).AddComponent<UnlockManager>();

    /// <summary>
    /// A point named <paramref name="name"/> + "UI" selling row <paramref name="unlockId"/>, whose purchase reveals
    /// <paramref name="sells"/>; it lies <paramref name="front"/> in front of <paramref name="sells"/>.
    /// </summary>
    public static void Add(UnlockManager manager, string name, int unlockId, GameObject sells, float front)
    {
        var at = sells.transform;
        var root = new GameObject(name + "UI", manager.transform) { layer = LayerMask.UI3D };
        root.transform.SetPositionAndRotation(at.position + Vector3.Transform(new Vector3(0f, 0f, -front), at.rotation), at.rotation);
        Plate(root.transform);
        // A trigger of the plate's own size: the player's footprint finds it wherever the marker is drawn.
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.size = new Vector3(PlateSize.X, 1f, PlateSize.Y);
        zone.center = new Vector3(0f, 0.5f, 0f);
        var point = root.AddComponent<UnlockEventObj>();
        point.unlockId = unlockId;
        point.showObjs = [sells];
        root.SetActive(false);
        manager.UnlockUiList.Add(point);
    }

    // A rounded plate: two crossed strips fill all but the corners, four discs round them off; a dashed line runs inside its edge.
    static void Plate(Transform t)
    {
        var inner = PlateSize - new Vector2(2f * Corner);
        FloorPaint.Rect(t, "PlateLong", plate, new Vector2(PlateSize.X, inner.Y), Vector2.Zero, PlateCoat);
        FloorPaint.Rect(t, "PlateWide", plate, new Vector2(inner.X, PlateSize.Y), Vector2.Zero, PlateCoat);
        for (var corner = 0; corner < 4; corner++)
        {
            var at = new Vector2((corner & 1) == 0 ? -inner.X : inner.X, (corner & 2) == 0 ? -inner.Y : inner.Y) / 2f;
            FloorPaint.Disc(t, "PlateCorner" + corner, plate, 2f * Corner, at, PlateCoat);
        }
        var edge = inner.X / 2f + Corner / 2f;
        var step = inner.X / DashesPerSide;
        for (var i = 0; i < DashesPerSide; i++)
        {
            var along = -inner.X / 2f + step * (i + 0.5f);
            Dash(t, "DashFront" + i, new Vector2(along, -edge), true);
            Dash(t, "DashBack" + i, new Vector2(along, edge), true);
            Dash(t, "DashLeft" + i, new Vector2(-edge, along), false);
            Dash(t, "DashRight" + i, new Vector2(edge, along), false);
        }
    }

    static void Dash(Transform t, string name, Vector2 at, bool acrossX)
    {
        var size = acrossX ? new Vector2(DashLength, DashWidth) : new Vector2(DashWidth, DashLength);
        ShapeRenderer.Create(t, name, ShapeKind.Plane, dash, new Vector3(size.X, 1f, size.Y), new Vector3(at.X, DashCoat, at.Y)).castShadow = false;
    }
}
