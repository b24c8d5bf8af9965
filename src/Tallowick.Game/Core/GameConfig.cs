namespace Tallowick.Game.Core;

/// <summary>Global tuning constants and the small fixed tables built on first use.</summary>
public static class GameConfig
{
    public const float dePlayerSpeed = 14.5f;
    public const int dePlayerSpeedMaxLevel = 5;
    public const int dePlayerStackMaxLevel = 8;
    public const float deBotSpeed = 7.0f;
    public const float deCustomSpeed = 10.0f;
    public const int deBotMaxLevel = 5;
    public const int deBotStack = 2;
    public const int deCreatorMaxLevel = 5;
    public const float deCreatorSpeed = 3.0f;
    public const int deCreatorStack = 4;
    public const int deCreatorStackUp = 2;
    public const float deCreatorSpeedUp = 0.4f;
    public const float deCreatorMaxSpeed = 1.0f;
    public const float deCornCreatorSpeed = 1.2f;
    public const int deCustomLimit = 3;
    public const int deSpeedLevel = 1;
    public const int dePower = 5;
    public const int maxPower = 5;
    public const int addVideoCoin = 80;
    public const int defaultCoin = 10;
    public const int deVibration = 35;
    public const int maxVibration = 100;
    public const float deBgmVolume = 0.5f;
    public const float deSoundsVolume = 0.5f;
    public const int deThemeID = 0;
    public const int maxTheme = 10;
    public const int ThemeCount = 2;
    public const int minVideoReward = 25;
    /// <summary>Seconds a toast stays on screen; every toast of the game uses it.</summary>
    public const float deTipTime = 1.5f;

    // Not a const, so that code branching on it is not reported as unreachable.
    public static readonly bool isGameTest;

    public const string producdName = "Tallowick";
    public const string packName = "com.zorbel.tallowick";

    public const string creatorTag = "Creator";
    public const string playerSaverTag = "Saver";
    public const string playerReaderTag = "Reader";

    /// <summary>Weights of the product count of a phone order, for <c>Utility.WeightCacl</c>.</summary>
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
