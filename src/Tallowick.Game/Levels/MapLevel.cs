using System.Numerics;
using Tallowick.Engine;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Player;
using Tallowick.Game.Production;

namespace Tallowick.Game.Levels;

/// <summary>
/// Builds a map's level from its layout: the walled floor, the registry with the machines, shelves, bins and counters
/// in the order the layout lists them, the customer gates, the marked places of staff and areas, the floor cash, the
/// player with the camera following it, the joystick and the battle area. Everything wakes together once the level
/// is built, the session and the registry first.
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
            session.prefabSetting.Customers.AddRange(CustomerTemplates.All);
            session.prefabSetting.cash = CashModels.CashTemplate;
            session.prefabSetting.cashout = CashModels.CashOutTemplate;
            LevelFloor.Build("Workshop", layout.FloorSize, layout.Floor, layout.Wall, layout.Battle);

            var registry = new GameObject(nameof(InteractiveController)).AddComponent<InteractiveController>();
            registry.MapId = layout.MapId;
            registry.isAllUnlock = LevelSettings.AllUnlocked;
            registry.productCreators.AddRange(layout.Machines.Select(WorkshopPieces.Machine));
            registry.productContainers.AddRange(layout.Shelves.Select(WorkshopPieces.Shelf));
            registry.productTrashs.AddRange(layout.Bins.Select((at, i) => WorkshopPieces.Bin(at, i + 1)));

            var gates = layout.CustomerGates.Select(LevelSpots.CustomerGate).ToList();
            session.customGenerators.AddRange(gates);
            // The thief runs for the way customers come in.
            session.StartPoint.AddRange(gates.Select(gate => gate.createPos ?? gate.transform));
            foreach (var spot in layout.Spots)
            {
                var place = LevelSpots.Build(spot, layout.Floor);
                if (spot.Kind == "CheckoutCounter")
                    registry.checkoutCounters.Add(CheckoutModels.Create(place.transform, Vector3.Zero, spot.UnlockId));
            }
            // The session learns of the store when it wakes; the battle is handed it now.
            var drops = new GameObject(nameof(DropStore)).AddComponent<DropStore>();

            var player = PlayerBuilder.Build(session, layout.PlayerStartPosition);
            var battleCentre = new Vector3(layout.Battle.Centre.X, 0f, layout.Battle.Centre.Y);
            session.cameraController = CameraRig.Build(player.transform, battleCentre);
            BattleFloor.Build(layout);
            var battle = BattleArena.Build(battleCentre, layout.Battle.AreaUnlockIds, session.cameraController, drops, layout.Battle.DoorWidth);
            registry.battleAreas.AddRange(battle.GetComponentsInChildren<BattleArea>(includeInactive: true));
            var canvas = session.Canvas ?? throw new InvalidOperationException("The level needs the session's canvas for its joystick.");
            PlayerBuilder.BuildJoystick(canvas.transform);

            // What was bought on this map opens as the level loads; the rest stays switched off.
            registry.SetAllInteractiveObjActive();
            return registry;
        }
    }
}
