using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Player;

namespace Tallowick.Game.Levels;

/// <summary>Builds a map's level: its walled floor, the player's start and the camera; the machines, shelves and areas join with the production chain.</summary>
public static class MapLevel
{
    public static void Build(LevelContext level, MapLayout layout)
    {
        LevelFloor.Build("Workshop", Vector3.Zero, layout.FloorSize, layout.Floor, layout.Wall);
        var start = new GameObject("PlayerStart");
        start.transform.position = layout.PlayerStart;
        level.Session.StartPoint.Add(start.transform);
        level.Session.cameraController = CameraRig.Build(start.transform, layout.BattleCentre);
    }
}
