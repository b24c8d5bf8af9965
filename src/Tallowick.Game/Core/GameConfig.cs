namespace Tallowick.Game.Core;

/// <summary>Global tuning constants and the small fixed tables built on first use.</summary>
public static class GameConfig
{
    public const float dePlayerSpeed = 14.5f;

    // The player's highest speed and stack levels, where the upgrade panel's price tables end; the panel comes with
    // the upgrades and staff.
    public const int dePlayerSpeedMaxLevel = 5;
    public const int dePlayerStackMaxLevel = 8;

    public const float deBotSpeed = 7.0f;
    public const float deCustomSpeed = 10.0f;

    /// <summary>The highest staff level; the shipped level tables stop there.</summary>
    public const int deBotMaxLevel = 5;

    /// <summary>A staff bot's stack at level 1.</summary>
    public const int deBotStack = 2;

    /// <summary>The highest machine level; the shipped level tables stop there.</summary>
    public const int deCreatorMaxLevel = 5;
    public const float deCreatorSpeed = 3.0f;
    public const int deCreatorStack = 4;
    public const int deCreatorStackUp = 2;
    public const float deCreatorSpeedUp = 0.4f;
    public const float deCreatorMaxSpeed = 1.0f;

    // A second machine time: no machine runs on it, and none planned does.
    public const float deCornCreatorSpeed = 1.2f;

    public const int deCustomLimit = 3;

    /// <summary>The stack and speed level everything upgradable starts at.</summary>
    public const int deSpeedLevel = 1;

    // Energy: nothing spends or shows it, and nothing planned does.
    public const int dePower = 5;
    public const int maxPower = 5;

    // The cash unit of a rewarded video. No reward counts in it: the cash machine and the cash offer, which come with
    // the visitors and the idle income, pay from the unlock reward base, and a phone order's reward is hit points.
    public const int addVideoCoin = 80;

    public const int defaultCoin = 10;

    /// <summary>
    /// Whether the window smooths jagged edges until the player says otherwise. Off: under software GL the filter's
    /// extra pass over the window costs about what the rest of the world's drawing saved, which the frame budget
    /// has no room for.
    /// </summary>
    public const bool deSmoothEdges = false;
    public const int deVibration = 35;

    // The strongest vibration; the settings switch, which comes with settings, skins and rating, only writes 0 or
    // the default.
    public const int maxVibration = 100;

    public const float deBgmVolume = 0.5f;
    public const float deSoundsVolume = 0.5f;

    // Themes: nothing has one, and nothing planned does.
    public const int deThemeID = 0;
    public const int maxTheme = 10;
    public const int ThemeCount = 2;

    /// <summary>The smallest cash reward: the unlock reward base never falls below it.</summary>
    public const int minVideoReward = 25;

    /// <summary>Seconds a toast stays on screen; every toast of the game uses it.</summary>
    public const float deTipTime = 1.5f;

    // A test build switch, not a const so that code branching on it is not reported as unreachable. Nothing
    // branches on it, and nothing planned does.
    public static readonly bool isGameTest;

    public const string producdName = "Tallowick";

    // The store identifier that the rating link, which comes with settings, skins and rating, opens.
    public const string packName = "com.zorbel.tallowick";

    public const string creatorTag = "Creator";
    public const string playerSaverTag = "Saver";
    public const string playerReaderTag = "Reader";

    /// <summary>Weights of the product count of a phone order, for <c>Utility.WeightCacl</c>; read by the visitors' phone orders.</summary>
    public static readonly IReadOnlyList<int> MaxProdWeight = [30, 40];

    // The need tables name their product classes until those classes exist; then they become class handles.
    public static readonly IReadOnlyList<ProductNeed> unitsHeadConfig =
        [new("BlueRaw", 2), new("OrangeRaw", 2), new("OrangeRaw", 4)];

    public static readonly IReadOnlyList<ProductNeed> unitsHandConfig =
        [new("BlueHand", 0), new("BlueHand", 2), new("OrangeHand", 2), new("OrangeHand", 4)];

    public static readonly IReadOnlyList<ProductNeed> unitsFootConfig =
        [new("BlueFoot", 0), new("BlueFoot", 2), new("OrangeFoot", 2)];

    public static readonly IReadOnlyList<ProductNeed> unitsTailConfig =
        [new("Tail", 0), new("Tail", 2)];
}
