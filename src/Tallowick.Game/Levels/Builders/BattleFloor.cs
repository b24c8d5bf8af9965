using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.Rendering;
using Tallowick.Game.Bots;
using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Levels.Builders;

/// <summary>
/// The floor of the battle area behind its wall and the door in that wall, which opens while the player is near it.
/// The arena's places, pad and view switches are the battle manager's own.
/// </summary>
internal static class BattleFloor
{
    /// <summary>The plain door's width over its posts.</summary>
    const float DoorModelWidth = 2.5f;

    /// <summary>How far either side of the wall the player opens the door from.</summary>
    const float DoorReach = 2.5f;

    static readonly Color ArenaLight = new(1.08f, 0.97f, 0.84f);

    static readonly Color arena = new("#C7AE8A"), ring = new("#D8C29F"), edge = new("#9E7F5B");

    public static void Build(MapLayout map)
    {
        var battle = map.Battle;
        var root = new GameObject("BattleFloor");
        var north = map.FloorSize.Y / 2f - LevelFloor.WallInset;
        var arenaSize = new Vector2(map.FloorSize.X - 2f * LevelFloor.WallInset, north - battle.WallZ);
        var middle = new Vector2(0f, (battle.WallZ + north) / 2f);
        // Sand, not tiles: a ring where the fighting happens and a dark edge round it set the arena apart from the workshop.
        FloorPaint.Rect(root.transform, "Arena", arena, arenaSize, middle, FloorPaint.AreaCoat);
        FloorPaint.Disc(root.transform, "Ring", ring, MathF.Min(arenaSize.X, arenaSize.Y) * 0.8f, battle.Centre, FloorPaint.TileCoat);
        FloorPaint.Frame(root.transform, "Edge", edge, arenaSize - new Vector2(0.5f), middle, 0.35f);
        // A warmer light over the battle area, walls and fighters included, as if the arena had lamps of its own.
        var light = root.AddComponent<LightTint>();
        light.min = middle - arenaSize / 2f;
        light.max = middle + arenaSize / 2f;
        light.tint = ArenaLight;
        Door(battle);
    }

    /// <summary>The door in the battle wall, stretched to the gap, opening towards the workshop.</summary>
    static void Door(BattleLayout battle)
    {
        var root = new GameObject("AutoGate");
        root.transform.position = new Vector3(battle.DoorX, 0f, battle.WallZ);
        var door = new GameObject("Door", root.transform);
        var animator = GateModels.BuildDoor(door);
        door.transform.localScale = new Vector3(battle.DoorWidth / DoorModelWidth, 1f, 1f);
        var zone = root.AddComponent<BoxCollider>();
        zone.isTrigger = true;
        zone.center = new Vector3(0f, 1f, 0f);
        zone.size = new Vector3(battle.DoorWidth, 2f, 2f * DoorReach);
        root.AddComponent<AutoGate>().animator = animator;
    }
}
