/*
 * Turns a centre and an X/Z size into one root object carrying the drawn slab, the NavFloor area
 * and four solid walls. Slab and walls are children placed relative to the root, so they follow
 * its position.
 */
using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Navigation;
using Tallowick.Engine.Rendering;

namespace Tallowick.Game.Levels;

/// <summary>Builds the walled, walkable floor of a level.</summary>
public static class LevelFloor
{
    const float WallHeight = 1.4f;
    const float WallThickness = 0.6f;

    public static GameObject Build(string name, Vector3 centre, Vector2 size, Color floor, Color wall)
    {
        var root = new GameObject(name);
        root.transform.position = centre;
        // The slab is 0.2 thick and centred at -0.1, which puts its top exactly at the root's
        // height.
        ShapeRenderer.Create(root.transform, "Floor", ShapeKind.Box, floor, new Vector3(size.X, 0.2f, size.Y), new Vector3(0f, -0.1f, 0f)).castShadow = false;
        var walk = root.AddComponent<NavFloor>();
        walk.size = size;
        // Walls are centred on the floor's edge, so half their thickness, 0.3, stands inside it.
        // The extra WallThickness closes the corners: a floor 44 wide gets north and south walls
        // 44.6 long.
        AddWall(root.transform, "WallNorth", new Vector3(0f, WallHeight / 2f, size.Y / 2f), new Vector3(size.X + WallThickness, WallHeight, WallThickness), wall);
        AddWall(root.transform, "WallSouth", new Vector3(0f, WallHeight / 2f, -size.Y / 2f), new Vector3(size.X + WallThickness, WallHeight, WallThickness), wall);
        AddWall(root.transform, "WallEast", new Vector3(size.X / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, size.Y), wall);
        AddWall(root.transform, "WallWest", new Vector3(-size.X / 2f, WallHeight / 2f, 0f), new Vector3(WallThickness, WallHeight, size.Y), wall);
        return root;
    }

    static void AddWall(Transform parent, string name, Vector3 position, Vector3 size, Color color)
    {
        var wall = ShapeRenderer.Create(parent, name, ShapeKind.Box, color, size, position);
        var solid = wall.gameObject.AddComponent<Engine.Physics.BoxCollider>();
        solid.size = size;
    }
}
