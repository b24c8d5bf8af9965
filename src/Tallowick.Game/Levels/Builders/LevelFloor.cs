using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Engine.UI;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// Builds the walled floor of a level, with the wall across it that closes off the battle area. All of it is walkable
/// but the blocks that floor areas keep closed until they are bought; an area brings its own floor when it opens.
/// The floor is laid in tiles, the walls have a light top and a shaded foot, and props stand in the yard outside.
/// </summary>
public static class LevelFloor
{
    const float WallHeight = 1.4f;
    const float WallThickness = 0.6f;

    /// <summary>The side of a floor tile.</summary>
    const float TilePitch = 2f;

    /// <summary>How far the wall's top stands out over its faces, and how tall the shaded band at its foot is.</summary>
    const float CapOverhang = 0.08f, FootHeight = 0.3f;

    /// <summary>The yard round the building, so the camera near a wall looks out onto ground rather than nothing.</summary>
    const float YardSize = 400f;

    static readonly Color yard = new("#8FA27A");

    /// <summary>The inner faces of the outer walls lie this far inside the floor's edge.</summary>
    public const float WallInset = WallThickness / 2f;

    /// <summary>
    /// The floor of <paramref name="size"/> centred on the origin, walled round, with a wall across it at
    /// <paramref name="battle"/>'s wall line that leaves a gap for its door. The <paramref name="closed"/> rectangles
    /// (x and z, inside the floor and not overlapping) are left out of the walkable floor.
    /// </summary>
    public static GameObject Build(string name, Vector2 size, Color floor, Color wall, BattleLayout battle, IReadOnlyList<Rect> closed)
    {
        ArgumentNullException.ThrowIfNull(battle);
        ArgumentNullException.ThrowIfNull(closed);
        var root = new GameObject(name);
        ShapeRenderer.Create(root.transform, "Yard", ShapeKind.Plane, yard, new Vector3(YardSize, 1f, YardSize), new Vector3(0f, -0.2f, 0f)).castShadow = false;
        ShapeRenderer.Create(root.transform, "Floor", ShapeKind.Box, floor, new Vector3(size.X, 0.2f, size.Y), new Vector3(0f, -0.1f, 0f)).castShadow = false;
        // Tiles up to the battle wall; the arena beyond is sand.
        var south = -size.Y / 2f;
        FloorPaint.Tiles(root.transform, floor, new Vector2(size.X, battle.WallZ - south), new Vector2(0f, (battle.WallZ + south) / 2f), TilePitch);
        YardProps.Build(root.transform, size);
        foreach (var open in Around(new Rect(-size / 2f, size), closed))
        {
            var walkable = root.AddComponent<NavFloor>();
            walkable.center = new Vector3(open.center.X, 0f, open.center.Y);
            walkable.size = open.size;
        }
        var t = root.transform;
        AddWall(t, "WallNorth", new Vector3(0f, 0f, size.Y / 2f), new Vector2(size.X + WallThickness, WallThickness), wall);
        AddWall(t, "WallSouth", new Vector3(0f, 0f, -size.Y / 2f), new Vector2(size.X + WallThickness, WallThickness), wall);
        AddWall(t, "WallEast", new Vector3(size.X / 2f, 0f, 0f), new Vector2(WallThickness, size.Y), wall);
        AddWall(t, "WallWest", new Vector3(-size.X / 2f, 0f, 0f), new Vector2(WallThickness, size.Y), wall);

        var west = -size.X / 2f;
        var east = size.X / 2f;
        var doorWest = battle.DoorX - battle.DoorWidth / 2f;
        var doorEast = battle.DoorX + battle.DoorWidth / 2f;
        AddWall(t, "BattleWallWest", new Vector3((west + doorWest) / 2f, 0f, battle.WallZ), new Vector2(doorWest - west, WallThickness), wall);
        AddWall(t, "BattleWallEast", new Vector3((doorEast + east) / 2f, 0f, battle.WallZ), new Vector2(east - doorEast, WallThickness), wall);
        return root;
    }

    /// <summary>
    /// <paramref name="floor"/> less the <paramref name="holes"/>, in strips: the floor is cut across at every hole's
    /// near and far edge, and each strip keeps what lies between the holes crossing it.
    /// </summary>
    static IEnumerable<Rect> Around(Rect floor, IReadOnlyList<Rect> holes)
    {
        var cuts = holes.SelectMany(hole => new[] { hole.yMin, hole.yMax })
            .Where(z => z > floor.yMin && z < floor.yMax)
            .Append(floor.yMin).Append(floor.yMax).Distinct().Order().ToList();
        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            var (near, far) = (cuts[i], cuts[i + 1]);
            var middle = (near + far) / 2f;
            var x = floor.xMin;
            foreach (var hole in holes.Where(hole => hole.yMin < middle && hole.yMax > middle).OrderBy(hole => hole.xMin))
            {
                if (hole.xMin > x) yield return Rect.MinMaxRect(x, near, hole.xMin, far);
                x = MathF.Max(x, hole.xMax);
            }
            if (x < floor.xMax) yield return Rect.MinMaxRect(x, near, floor.xMax, far);
        }
    }

    // Walls stand on the obstacle layer, so walking characters keep off them as the player does.
    static void AddWall(Transform parent, string name, Vector3 foot, Vector2 footprint, Color color)
    {
        var size = new Vector3(footprint.X, WallHeight, footprint.Y);
        var wall = ShapeRenderer.Create(parent, name, ShapeKind.Box, color, size, foot + new Vector3(0f, WallHeight / 2f, 0f));
        wall.gameObject.layer = LayerMask.Obstacle;
        wall.gameObject.AddComponent<BoxCollider>().size = size;
        // A light top reads as the wall's edge from above; a darker foot sets it on the floor.
        var cap = new Vector3(footprint.X + 2f * CapOverhang, 0.12f, footprint.Y + 2f * CapOverhang);
        ShapeRenderer.Add(wall.gameObject, ShapeKind.Box, Color.Lerp(color, Color.white, 0.35f), cap, new Vector3(0f, (WallHeight - cap.Y) / 2f, 0f));
        var band = new Vector3(footprint.X + 0.04f, FootHeight, footprint.Y + 0.04f);
        ShapeRenderer.Add(wall.gameObject, ShapeKind.Box, FloorPaint.Shade(color, 0.3f), band, new Vector3(0f, (FootHeight - WallHeight) / 2f, 0f));
    }
}
