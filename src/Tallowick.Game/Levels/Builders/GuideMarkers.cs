using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Battle;
using Tallowick.Game.Levels.Models;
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
    /// <summary>The arrow's tip over a floor marker, and over a machine or shelf, which stand taller.</summary>
    const float OverFloor = 1.6f, OverPiece = 3f;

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
        AddArrow(point.transform, OverFloor);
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

    /// <summary>A fat arrow pointing down, its tip <paramref name="height"/> over <paramref name="parent"/>.</summary>
    static void AddArrow(Transform parent, float height)
    {
        var arrow = ModelKit.Node(parent, "GuideArrow", new Vector3(0f, height, 0f));
        arrow.AddComponent<GuideArrow>().height = height;
        ModelKit.Box(arrow, ArrowColor, new Vector3(0.45f, 0.9f, 0.45f), new Vector3(0f, 1.15f, 0f)).castShadow = false;
        var tip = ModelKit.Shape(arrow, ShapeKind.Cone, ArrowColor, new Vector3(1.2f, 0.8f, 1.2f), new Vector3(0f, 0.4f, 0f));
        tip.rotation = MathX.Euler(new Vector3(180f, 0f, 0f));
        tip.castShadow = false;
    }
}
