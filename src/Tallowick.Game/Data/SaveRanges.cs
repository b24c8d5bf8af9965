using Tallowick.Game.Core;

namespace Tallowick.Game.Data;

/// <summary>
/// The ranges of the stored numbers that steer the game, by key family; <see cref="PlayerLocalData"/> reads through
/// these. A store that passes its integrity check can still hold numbers no build wrote (NaN cash, a level of a
/// million), and each of those would otherwise lock the game for good. Stored product counts need no range: the
/// shelves and machines lay no more than their slots hold.
/// </summary>
public static class SaveRanges
{
    /// <summary>More customers at once than any counter line or floor holds; the shipped game keeps 3.</summary>
    public const int MostCustomers = 30;

    /// <summary>
    /// The furthest wave read; a store past it plays this one. Hours past the shipped tables' 300 waves, and close
    /// enough that the cash of the repeated waves, grown each round, still fits a whole number.
    /// </summary>
    public const int LastWave = 1000;

    /// <summary>More fighter places than a battle area can open.</summary>
    public const int MostBattlePlaces = 100;

    /// <summary>
    /// The highest machine or staff level read: the game's top level is 5, a longer level table still plays, and the
    /// capacity and speed that grow with the level stay sane.
    /// </summary>
    public const int TopUpgradeLevel = 20;

    /// <summary>The longest timed boost, the doubled income; the offers on the main screen run 120 s.</summary>
    public const float LongestBoostSeconds = 300f;

    // Cash may be stored below 0 (the setter keeps such a write as given), just never NaN or infinite.
    public static readonly StoredRange Coin = new(float.MinValue, float.MaxValue, 0);

    public static readonly StoredRange CustomLimit = new(1, MostCustomers, GameConfig.deCustomLimit);

    public static readonly StoredRange PlayerSpeed = new(1, GameConfig.dePlayerSpeedMaxLevel, GameConfig.deSpeedLevel);

    public static readonly StoredRange PlayerStack = new(1, GameConfig.dePlayerStackMaxLevel, GameConfig.deSpeedLevel);

    public static readonly StoredRange Vibration = new(0, GameConfig.maxVibration, 0, Clamps: true);

    public static readonly StoredRange Volume = new(0, 1, 0, Clamps: true);

    /// <summary>Speed and stack levels of machines and staff.</summary>
    public static readonly StoredRange UpgradeLevel = new(1, TopUpgradeLevel, GameConfig.deSpeedLevel);

    /// <summary>−1 is "nothing paid in yet", so a bad price starts the point over at its full price.</summary>
    public static readonly StoredRange UnlockRemPrice = new(-1, float.MaxValue, -1);

    // Progress is a sum of 1/steps, which float rounding can carry a hair past 1.
    public static readonly StoredRange UnlockProgress = new(0, 1.01, 0, Clamps: true);

    // A store starts at 3 places and only gains; fewer is odd but still plays, none never lets a battle start.
    public static readonly StoredRange MaxBattleCustom = new(1, MostBattlePlaces, PlayerLocalData.DefaultBattleCustom);

    public static readonly StoredRange MonsterWave = new(1, LastWave, 1, Clamps: true);

    /// <summary>Seconds left of a timed boost: a longer time is read as the longest boost.</summary>
    public static readonly StoredRange BoostSeconds = new(0, LongestBoostSeconds, 0, Clamps: true);
}
