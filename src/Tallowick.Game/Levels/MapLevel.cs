using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels;

/// <summary>
/// Builds a map's level from its layout: the walled floor, the registry with the machines, shelves and bins in the
/// order the layout lists them, the customer gates, the marked places of counters, staff and areas, the player with
/// the camera following it, the joystick and the battle area. Everything wakes together once the level is built, the
/// session and the registry first.
/// </summary>
public static class MapLevel
{
    public static InteractiveController Build(LevelContext level, MapLayout layout)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(layout);
        using (World.Current.BeginBuild())
        {
            var session = level.Session;
            LevelFloor.Build("Workshop", layout.FloorSize, layout.Floor, layout.Wall, layout.Battle);

            var registry = new GameObject(nameof(InteractiveController)).AddComponent<InteractiveController>();
            registry.MapId = layout.MapId;
            registry.isAllUnlock = LevelSettings.AllUnlocked;
            registry.productCreators.AddRange(layout.Machines.Select(WorkshopPieces.Machine));
            registry.productContainers.AddRange(layout.Shelves.Select(WorkshopPieces.Shelf));
            registry.productTrashs.AddRange(layout.Bins.Select((at, i) => WorkshopPieces.Bin(at, i + 1)));

            // The thief runs for the way customers come in.
            session.StartPoint.AddRange(layout.CustomerGates.Select(LevelSpots.CustomerGate));
            foreach (var spot in layout.Spots)
                LevelSpots.Build(spot, layout.Floor);

            var player = PlayerBuilder.Build(session, layout.PlayerStartPosition);
            var battleCentre = new Vector3(layout.Battle.Centre.X, 0f, layout.Battle.Centre.Y);
            session.cameraController = CameraRig.Build(player.transform, battleCentre);
            BattleFloor.Build(layout, session.cameraController);
            var canvas = session.Canvas ?? throw new InvalidOperationException("The level needs the session's canvas for its joystick.");
            PlayerBuilder.BuildJoystick(canvas.transform);

            // What was bought on this map opens as the level loads; the rest stays switched off.
            registry.SetAllInteractiveObjActive();
            return registry;
        }
    }
}
