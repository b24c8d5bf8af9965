using System.Numerics;
using Tallowick.Engine;
using Tallowick.Engine.Physics;
using Tallowick.Engine.UI;
using Tallowick.Game.Battle;
using Tallowick.Game.Bots;
using Tallowick.Game.Checkout;
using Tallowick.Game.Core;
using Tallowick.Game.Levels.Builders;
using Tallowick.Game.Levels.Models;
using Tallowick.Game.Player;
using Tallowick.Game.Production;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;

namespace Tallowick.Game.Levels;

/// <summary>
/// Builds a map's level from its layout: the registry with the machines, shelves, bins and counters in the order the
/// layout lists them, the customer gates, the marked places of staff and areas, the fences that keep the areas shut,
/// the walled floor (walkable but inside those fences), the floor cash, the player with the camera following it, the
/// joystick, the battle area, a price marker for everything the map sells and the tutorial guide with its markers. Everything wakes together once the
/// level is built, the session and the registry first; what was bought opens at the level start.
/// </summary>
public static class MapLevel
{
    /// <summary>Floor kept in view beyond the outermost stations' bodies.</summary>
    const float FrameMargin = 1f;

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
            session.prefabSetting.ef_RoleSmoke = SmokeModels.RoleSmoke;
            session.prefabSetting.specialCustom = CarBuilder.SpecialTemplate;
            session.prefabSetting.carOrderUI = CarOrderUI.Template;
            session.prefabSetting.nextLevelUI = NextLevelUI.NextTemplate;
            session.prefabSetting.backLevelUI = NextLevelUI.BackTemplate;

            var registry = new GameObject(nameof(InteractiveController)).AddComponent<InteractiveController>();
            registry.MapId = layout.MapId;
            registry.isAllUnlock = GameOptions.Current.AllUnlocked;
            registry.productCreators.AddRange(layout.Machines.Select(WorkshopPieces.Machine));
            registry.productContainers.AddRange(layout.Shelves.Select(WorkshopPieces.Shelf));
            registry.productTrashs.AddRange(layout.Bins.Select((at, i) => WorkshopPieces.Bin(at, i + 1)));

            var unlocks = UnlockPoints.BuildManager();
            var stations = registry.productCreators.Concat(registry.productContainers).ToList();
            foreach (var (placement, piece) in layout.Machines.Concat(layout.Shelves).Zip(stations))
                UnlockPoints.Add(unlocks, placement.Name, placement.UnlockId, piece.gameObject, UnlockPoints.PieceFront);

            var gates = layout.CustomerGates.Select(LevelSpots.CustomerGate).ToList();
            session.customGenerators.AddRange(gates);
            // The thief runs for the way customers come in.
            session.StartPoint.AddRange(gates.Select(gate => gate.createPos ?? gate.transform));
            var closed = new List<Rect>();
            foreach (var spot in layout.Spots)
            {
                var place = LevelSpots.Build(spot, layout.Floor);
                var sells = place;
                if (spot.Kind == "CheckoutCounter")
                {
                    var counter = CheckoutModels.Create(place.transform, Vector3.Zero, spot.UnlockId);
                    registry.checkoutCounters.Add(counter);
                    sells = counter.gameObject;
                }
                if (spot.Kind == "BotCar") session.botCar = CarBuilder.Build(place.transform);
                if (Staff(spot, place, registry) is { } hired)
                {
                    registry.botList.Add(hired);
                    sells = hired.gameObject;
                }
                if (place.GetComponentInChildren<NextLevel>(includeInactive: true) is { } gate)
                {
                    registry.nextLevel = gate;
                    sells = gate.gameObject;
                }
                if (place.GetComponent<NewArea>() is { } area)
                {
                    registry.newAreas.Add(area);
                    if (AreaFence.Closed(spot, stations) is { } block)
                    {
                        area.hideArea = AreaFence.Build(spot.Name + "Fence", block);
                        closed.Add(block);
                    }
                }
                if (spot.UnlockId > 0) UnlockPoints.Add(unlocks, spot.Name, spot.UnlockId, sells, UnlockPoints.SpotFront(spot));
            }
            LevelFloor.Build("Workshop", layout.FloorSize, layout.Floor, layout.Wall, layout.Battle, closed);
            // The session learns of the store when it wakes; the battle is handed it now.
            var drops = new GameObject(nameof(DropStore)).AddComponent<DropStore>();
            drops.transform.position = new Vector3(0f, -DropStore.FloorHeight, 0f);
            drops.CashObjs = CashModels.StorePileSet(drops.transform);
            drops.gainMark = GainMark.Add(drops.gameObject);

            var player = PlayerBuilder.Build(session, layout.PlayerStartPosition);
            var battleCentre = new Vector3(layout.Battle.Centre.X, 0f, layout.Battle.Centre.Y);
            session.cameraController = CameraRigBuilder.Build(player.transform, battleCentre, StationFrame(stations, layout));
            BattleFloor.Build(layout);
            var battle = BattleArena.Build(battleCentre, layout.Battle.AreaUnlockIds, session.cameraController, drops, layout.Battle.DoorWidth);
            registry.battleAreas.AddRange(battle.GetComponentsInChildren<BattleArea>(includeInactive: true));
            foreach (var (area, number) in registry.battleAreas.Select((area, i) => (area, i + 1)))
                UnlockPoints.Add(unlocks, "BattleArea" + number, area.UnlockId, area.gameObject, UnlockPoints.PlaceFront);
            GuideMarkers.Build(layout.MapId, registry, unlocks.UnlockUiList, battle);
            var canvas = session.Canvas ?? throw new InvalidOperationException("The level needs the session's canvas for its joystick.");
            PlayerBuilder.BuildJoystick(canvas.transform);
            return registry;
        }
    }

    /// <summary>The porter or cashier a staff place sells; a cashier works the counter of its own number from the place.</summary>
    static BotPorter? Staff(Placement spot, GameObject place, InteractiveController registry) => spot.Kind switch
    {
        "Porter" => StaffBuilder.Porter(spot),
        "Cashier" => StaffBuilder.Cashier(spot, place.transform, CounterOf(spot, registry)),
        _ => null,
    };

    static CheckoutCounter CounterOf(Placement cashier, InteractiveController registry)
    {
        var name = nameof(CheckoutCounter) + cashier.Name["Cashier".Length..];
        return registry.checkoutCounters.FirstOrDefault(counter => counter.transform.parent?.name == name)
            ?? throw new InvalidOperationException($"{cashier.Name} has no {name} to work.");
    }

    /// <summary>
    /// The floor across the bodies of every machine and shelf, trays included, with a step to spare either side, and
    /// the outer face of the near wall.
    /// </summary>
    static ViewFrame StationFrame(IEnumerable<InteractiveProductObj> stations, MapLayout layout)
    {
        var bodies = stations.SelectMany(piece => piece.transform.Find("Body")!.gameObject.GetComponents<BoxCollider>()).Select(box => box.bounds).ToList();
        var west = bodies.Min(box => box.min.X) - FrameMargin;
        var east = bodies.Max(box => box.max.X) + FrameMargin;
        return new ViewFrame((west + east) / 2f, east - west, -layout.FloorSize.Y / 2f - LevelFloor.WallInset);
    }
}
