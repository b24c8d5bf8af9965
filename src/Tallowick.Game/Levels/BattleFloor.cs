using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;

namespace Tallowick.Game.Levels;

/// <summary>
/// The battle area behind its wall: the door the player walks through, the volumes either side of it that switch
/// the view, and the marked places: "BattlePlaces" holds the fighter places, the enemies' places and the start pad;
/// each battle area beyond the open places is a node of its own on the place it adds.
/// </summary>
internal static class BattleFloor
{
    const float PlaceDiameter = 1.6f, PadSize = 2.2f;

    /// <summary>The plain door's width over its posts.</summary>
    const float DoorModelWidth = 2.5f;

    static readonly Color arena = new("#CDBFA8"), fighter = new("#5B8DEF"), extra = new("#A9C1EE"), enemy = new("#C8553D"),
        pad = new("#F2B134"), padRim = new("#8A5A1E");

    public static void Build(MapLayout map, CameraController director)
    {
        var battle = map.Battle;
        var root = new GameObject("BattlePlaces");
        root.transform.position = new Vector3(battle.Centre.X, 0f, battle.Centre.Y);
        var t = root.transform;
        var north = map.FloorSize.Y / 2f - LevelFloor.WallInset;
        var arenaSize = new Vector2(map.FloorSize.X - 2f * LevelFloor.WallInset, north - battle.WallZ);
        FloorPaint.Rect(t, "Arena", arena, arenaSize, new Vector2(0f, (battle.WallZ + north) / 2f) - battle.Centre, FloorPaint.AreaCoat);

        // The battle areas paint their own places, as they open.
        var places = battle.FighterPlaces.ToList();
        for (var i = 0; i < places.Count; i++)
        {
            var place = Node(t, "BotPos" + i, places[i]);
            if (i < battle.OpenPlaces.Count) FloorPaint.Disc(place, "Place", fighter, PlaceDiameter, Vector2.Zero, FloorPaint.SpotCoat);
        }
        for (var i = 0; i < battle.EnemyPlaces.Count; i++)
            FloorPaint.Disc(Node(t, "EnemyPos" + (i + 1), battle.EnemyPlaces[i]), "Place", enemy, PlaceDiameter, Vector2.Zero, FloorPaint.SpotCoat);
        var startPad = Node(t, "BattleUI", battle.StartPad);
        FloorPaint.Rect(startPad, "Rim", padRim, new Vector2(PadSize + 0.3f), Vector2.Zero, FloorPaint.SpotCoat);
        FloorPaint.Rect(startPad, "Pad", pad, new Vector2(PadSize), Vector2.Zero, FloorPaint.LineCoat);

        foreach (var area in battle.Areas)
        {
            var piece = new GameObject(area.Name);
            piece.transform.position = area.Position;
            FloorPaint.Disc(piece.transform, "Place", extra, area.Size.X, Vector2.Zero, FloorPaint.SpotCoat);
        }

        Door(battle);
        // Walking in through the door switches to the battle view; walking out switches back.
        var door = new Vector3(battle.DoorX, 0f, battle.WallZ);
        ViewSwitch("BattleEntrance", door + new Vector3(0f, 0f, 1.2f), battle.DoorWidth, true, director);
        ViewSwitch("BattleExit", door - new Vector3(0f, 0f, 1.2f), battle.DoorWidth, false, director);
    }

    /// <summary>The door in the battle wall, stretched to the gap, opening towards the workshop.</summary>
    static void Door(BattleLayout battle)
    {
        var root = new GameObject("AutoGate");
        root.transform.position = new Vector3(battle.DoorX, 0f, battle.WallZ);
        var door = new GameObject("Door", root.transform);
        GateModels.BuildDoor(door);
        door.transform.localScale = new Vector3(battle.DoorWidth / DoorModelWidth, 1f, 1f);
    }

    static void ViewSwitch(string name, Vector3 at, float width, bool isEnter, CameraController director)
    {
        var volume = new GameObject(name);
        volume.transform.position = at;
        var trigger = volume.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.center = new Vector3(0f, 1f, 0f);
        trigger.size = new Vector3(width, 2f, 1f);
        var view = volume.AddComponent<SwitchBattleCamera>();
        view.isEnter = isEnter;
        view.cameraController = director;
    }

    static Transform Node(Transform parent, string name, Vector2 at)
    {
        var node = new GameObject(name, parent).transform;
        node.position = new Vector3(at.X, 0f, at.Y);
        return node;
    }
}
