/*
 * Supplies the second map as one MapLayout, built once and handed out through MapLayout.Two; it
 * holds data only and creates no scene objects. MapLevel.Build walks its lists in order to make
 * the stations, spots and price markers, so an entry's position in a list can matter as much as
 * its coordinates. GameScene picks this layout when the current map is 2 and open.
 */
using Tallowick.Engine;
using static Tallowick.Game.Levels.Place;

namespace Tallowick.Game.Levels;

/// <summary>
/// The second workshop, 44 by 80: the rows of the first, with a column on the west for the second raw-material
/// machine of each colour, each feeding the tray of its twin beside it. The gate back to the first workshop is on
/// the east wall, where the van leaves.
/// </summary>
internal static class MapTwo
{
    /// <summary>
    /// Machine to shelf is 6.5 in both halves, so a shift of one column must move its partner too.
    /// The floor's half width is 22, which leaves 6.5 from Second to the west edge.
    /// </summary>
    const float Second = -15.5f, WestMachine = -7.75f, WestShelf = -1.25f, EastMachine = 7.75f, EastShelf = 14.25f;
    /// <summary>
    /// Rows lie 8 apart, the same as the depth of the NewArea spots centred on them, so the areas
    /// meet without overlap: Orange spans -22 to -14, Foot -14 to -6.
    /// </summary>
    const float Blue = -26f, Orange = -18f, Foot = -10f, Tail = -2f;

    /// <summary>
    /// Unlock ids 1 to 39 each occur once across machines, shelves, spots and battle areas; a spot
    /// with id 0 gets no price marker. The second raw machines reuse a kind, so they pass a name of
    /// their own for their object and marker. A cashier needs the counter with its number listed
    /// earlier in Spots: Cashier3 looks up CheckoutCounter3 as it is built, and the build throws if
    /// that is not registered yet.
    /// </summary>
    public static readonly MapLayout Layout = new()
    {
        MapId = 2,
        FloorSize = At(44f, 80f),
        Floor = new Color("#D7E3D0"),
        Wall = new Color("#6F7F6A"),
        PlayerStart = At(-3.7f, -29.5f),
        Machines =
        [
            Holder("BlueRawCreator", 4, WestMachine, Blue),
            Holder("BlueHandCreator", 7, EastMachine, Blue),
            Holder("OrangeRawCreator", 12, WestMachine, Orange),
            Holder("OrangeHandCreator", 15, EastMachine, Orange),
            Holder("BlueRawCreator", 16, Second, Blue, "BlueRawCreator2"),
            Holder("BlueFootCreator", 21, WestMachine, Foot),
            Holder("OrangeFootCreator", 23, EastMachine, Foot),
            Holder("OrangeRawCreator", 24, Second, Orange, "OrangeRawCreator2"),
            Holder("TailCreator", 29, WestMachine, Tail),
            Holder("BlueHeadCreator", 33, EastMachine, Tail),
            Holder("OrangeHeadCreator", 34, 15.5f, Tail),
        ],
        Shelves =
        [
            Holder("BlueHeadContainer", 3, WestShelf, Blue),
            Holder("BlueHandContainer", 6, EastShelf, Blue),
            Holder("OrangeHeadContainer", 11, WestShelf, Orange),
            Holder("OrangeHandContainer", 14, EastShelf, Orange),
            Holder("BlueFootContainer", 20, WestShelf, Foot),
            Holder("OrangeFootContainer", 22, EastShelf, Foot),
            Holder("TailContainer", 28, WestShelf, Tail),
        ],
        Bins = [At(Second, Foot), At(20f, 5f)],
        CustomerGates = [Spot("CustomGenerator", "CustomGenerator", 0, -21.2f, -31f, 3.4f, 1f, -90f)],
        Spots =
        [
            Spot("CheckoutCounter", "CheckoutCounter1", 1, -6f, 13f, 3f, 1.4f),
            Spot("CheckoutCounter", "CheckoutCounter2", 9, -14f, 13f, 3f, 1.4f),
            Spot("CheckoutCounter", "CheckoutCounter3", 30, 6f, 13f, 3f, 1.4f),
            Spot("Cashier", "Cashier1", 17, -6f, 14.8f, 1.2f, 1.2f),
            Spot("Cashier", "Cashier2", 31, -14f, 14.8f, 1.2f, 1.2f),
            Spot("Cashier", "Cashier3", 38, 6f, 14.8f, 1.2f, 1.2f),
            Spot("Porter", "Porter1", 8, 3f, -34.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter2", 18, 5.5f, -34.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter3", 26, 8f, -34.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter4", 35, 10.5f, -34.5f, 1.2f, 1.2f),
            Spot("Porter", "Porter5", 37, 13f, -34.5f, 1.2f, 1.2f),
            Spot("NewArea", "NewArea1", 10, 0f, Orange, 43.4f, 8f),
            Spot("NewArea", "NewArea2", 19, 0f, Foot, 43.4f, 8f),
            Spot("NewArea", "NewArea3", 27, 0f, Tail, 43.4f, 8f),
            Spot("NextLevel", "BackLevel", 2, 21.2f, -4.3f, 3.4f, 1f, 90f),
            Spot("BotCar", "BotCar", 0, 18f, 12f, 2.6f, 5f),
            Spot("BotAtm", "BotAtm", 0, -11f, -32f, 1.6f, 1.6f),
            Spot("ThiefDoor", "ThiefDoor", 0, 15f, 39.2f, 3.4f, 1f),
        ],
        Battle = new BattleLayout
        {
            WallZ = 16.5f,
            DoorX = 0f,
            DoorWidth = 3.4f,
            Centre = At(0f, 29f),
            AreaUnlockIds = [5, 13, 25, 32, 36, 39],
        },
    };
}
