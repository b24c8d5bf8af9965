using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Production.Creators;
using Tallowick.Game.Progression;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The tutorial guide of a level and, on the first map, its floor markers, each with a bobbing arrow over what the
/// player does next: the first two points to buy (markers 0 and 1, which go as they are bought), the blue raw-material
/// machine to take from, the blue head shelf to fill, the first counter's spot to stand on, the start pad and the
/// battle floor where the wave's cash lands. The guide switches markers 2 to 6; they start off.
/// </summary>
internal static class GuideMarkers
{
    /// <summary>
    /// The arrow's tip over a floor marker, over an unlock point (above its price label) and over a machine or shelf,
    /// which stand taller.
    /// </summary>
    const float OverFloor = 1.6f, OverPoint = 4.8f, OverPiece = 3.2f;

    /// <summary>How thick the flat arrow is, and how far its dark rim reaches past it.</summary>
    const float Thickness = 0.12f, Rim = 0.12f;

    static readonly Color ArrowColor = new("#FFB020");

    public static GuideController Build(int mapId, InteractiveController registry, IReadOnlyList<UnlockEventObj> points, BattleManager battle)
    {
        var guide = new GameObject(nameof(GuideController)).AddComponent<GuideController>();
        if (mapId != 1) return guide;
        var counter = registry.checkoutCounters[0].transform;
        guide.ArrawTip =
        [
            PointMarker(points, "BlueHeadContainerUI"),
            PointMarker(points, "BlueRawCreatorUI"),
            Marker(guide.transform, 2, Piece(registry.productCreators, nameof(BlueRawCreator)).position, OverPiece),
            Marker(guide.transform, 3, Piece(registry.productContainers, nameof(BlueHeadContainer)).position, OverPiece),
            Marker(guide.transform, 4, (counter.Find("Region") ?? counter).position, OverFloor),
            Marker(guide.transform, 5, battle.battleUI!.transform.position, OverFloor),
            Marker(guide.transform, 6, battle.transform.position, OverFloor),
        ];
        return guide;
    }

    static Transform Piece<T>(IEnumerable<T> pieces, string name) where T : Component =>
        pieces.FirstOrDefault(piece => piece.gameObject.name == name)?.transform
        ?? throw new InvalidOperationException($"The first map has no '{name}' for the guide to point at.");

    // An unlock point is its own marker: on sale it shows, once bought it goes, and the arrow with it.
    static GameObject PointMarker(IReadOnlyList<UnlockEventObj> points, string name)
    {
        var point = points.FirstOrDefault(p => p.gameObject.name == name)
            ?? throw new InvalidOperationException($"The first map has no unlock point '{name}' for the guide to point at.");
        AddArrow(point.transform, OverPoint);
        return point.gameObject;
    }

    static GameObject Marker(Transform parent, int index, Vector3 at, float height)
    {
        var marker = ModelKit.Node(parent, "ArrawTip" + index, Vector3.Zero);
        marker.transform.position = at with { Y = 0f };
        AddArrow(marker.transform, height);
        marker.SetActive(false);
        return marker;
    }

    /// <summary>
    /// A flat arrow pointing down, its tip <paramref name="height"/> over <paramref name="parent"/>, turned to face the
    /// camera so it reads as an arrow from above; a dark rim behind it keeps it clear on the pale floor.
    /// </summary>
    internal static GameObject AddArrow(Transform parent, float height)
    {
        var arrow = ModelKit.Node(parent, "GuideArrow", new Vector3(0f, height, 0f));
        arrow.AddComponent<GuideArrow>().height = height;
        var face = ModelKit.Node(arrow.transform, "Face", Vector3.Zero);
        face.transform.rotation = CameraRig.Rotation;
        ArrowShape(face, ModelKit.Ink, Rim, Thickness);
        ArrowShape(face, ArrowColor, 0f, 0f);
        return arrow;
    }

    static void ArrowShape(GameObject face, Color color, float grow, float behind)
    {
        var depth = new Vector3(0f, 0f, behind);
        ModelKit.Box(face, color, new Vector3(0.7f + 2f * grow, 1.3f + 2f * grow, Thickness), new Vector3(0f, 1.75f, 0f) + depth).castShadow = false;
        var tip = ModelKit.Shape(face, ShapeKind.Cone, color, new Vector3(1.9f + 3f * grow, 1.2f + 2f * grow, Thickness), new Vector3(0f, 0.6f, 0f) + depth);
        tip.rotation = MathX.Euler(0f, 0f, 180f);
        tip.castShadow = false;
    }
}
