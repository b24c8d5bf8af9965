using Tallowick.Engine;
using static Tallowick.Game.Levels.Place;

namespace Tallowick.Game.Levels;

/// <summary>
/// The first workshop, 34 by 80. Four rows of stations run west to east, each a machine with the shelf of what it
/// makes on its right, so parts flow left to right: blue at the start, then the orange corner, the foot hall and the
/// tail room, each a floor area of its own. Counters stand before the battle wall, the battle area lies beyond it.
/// </summary>
internal static class MapOne
{
    // Station columns: a machine, 3.5 of aisle, its shelf; the middle aisle between the two columns is 6 wide.
    const float WestMachine = -11.25f, WestShelf = -4.75f, EastMachine = 4.75f, EastShelf = 11.25f;
    const float Blue = -25f, Orange = -17f, Foot = -9f, Tail = -1f;

    public static readonly MapLayout Layout = new()
    {
        MapId = 1,
        FloorSize = At(34f, 80f),
        Floor = new Color("#E9DCC7"),
        Wall = new Color("#8C7B6B"),
        PlayerStart = At(-7.2f, -28.5f),
        Machines =
        [
            Holder("BlueRawCreator", 3, WestMachine, Blue),
            Holder("BlueHandCreator", 6, EastMachine, Blue),
            Holder("OrangeRawCreator", 11, WestMachine, Orange),
            Holder("OrangeHandCreator", 14, EastMachine, Orange),
            Holder("BlueFootCreator", 19, WestMachine, Foot),
            Holder("OrangeFootCreator", 21, EastMachine, Foot),
            Holder("TailCreator", 26, WestMachine, Tail),
            // Heads have no shelf: they only go into phone orders, so they stand nearest the delivery car.
            Holder("BlueHeadCreator", 29, 3.8f, Tail),
            Holder("OrangeHeadCreator", 30, 11.4f, Tail),
        ],
        Shelves =
        [
            Holder("BlueHeadContainer", 2, WestShelf, Blue),
            Holder("BlueHandContainer", 5, EastShelf, Blue),
            Holder("OrangeHeadContainer", 10, WestShelf, Orange),
            Holder("OrangeHandContainer", 13, EastShelf, Orange),
            Holder("BlueFootContainer", 18, WestShelf, Foot),
            Holder("OrangeFootContainer", 20, EastShelf, Foot),
            Holder("TailContainer", 25, WestShelf, Tail),
        ],
        Bins = [At(-15.2f, -32.8f), At(15.2f, 4.5f)],
        CustomerGates = [Spot("CustomGenerator", "CustomGenerator", 0, 16.2f, -29f, 3.4f, 1f, 90f)],
        Spots =
        [
            Spot("CheckoutCounter", "CheckoutCounter1", 1, -6f, 13f, 3f, 1.4f),
            Spot("CheckoutCounter", "CheckoutCounter2", 8, -12f, 13f, 3f, 1.4f),
            Spot("CheckoutCounter", "CheckoutCounter3", 27, 6f, 13f, 3f, 1.4f),
            Spot("Cashier", "Cashier1", 15, -6f, 14.8f, 1.2f, 1.2f),
            Spot("Cashier", "Cashier2", 28, -12f, 14.8f, 1.2f, 1.2f),
            Spot("Porter", "Porter1", 7, 2f, -32.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter2", 16, 4.5f, -32.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter3", 23, 7f, -32.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter4", 32, 9.5f, -32.5f, 1.2f, 1.2f),
            Spot("NewArea", "NewArea1", 9, 0f, Orange, 33.4f, 8f),
            Spot("NewArea", "NewArea2", 17, 0f, Foot, 33.4f, 8f),
            Spot("NewArea", "NewArea3", 24, 0f, Tail, 33.4f, 8f),
            Spot("NextLevel", "NextLevel", 34, -16.2f, -3.3f, 3.4f, 1f, -90f),
            Spot("BotCar", "BotCar", 0, 13.5f, 12f, 2.6f, 5f),
            Spot("BotAtm", "BotAtm", 0, -11.5f, -31.5f, 1.6f, 1.6f),
            Spot("ThiefDoor", "ThiefDoor", 0, 12f, 39.2f, 3.4f, 1f),
        ],
        Battle = new BattleLayout
        {
            WallZ = 16.5f,
            DoorX = 0f,
            DoorWidth = 3.4f,
            Centre = At(0f, 29f),
            AreaUnlockIds = [4, 12, 22, 31, 33],
        },
    };
}
