/*
 * Keeps the sound and music keys as compile-time string constants, so a caller names a member
 * instead of repeating a literal. There is no state and no logic here. Some members hold a string
 * unlike their own name, as btn holds "tap" and typeFour_2 holds "passGold4_2", so match a key by
 * its value.
 */
namespace Tallowick.Game.UI;

/// <summary>The names the game plays its music and sounds by.</summary>
public static class MusicName
{
    public const string bgm = "BGM";
    public const string btn = "tap";
    public const string popIn = "popIn";
    public const string popOut = "popOut";
    public const string getStar = "getStar";
    public const string fullCombo = "fullCombo";
    /// <summary>
    /// Not to be mixed up with the member getCash: this one holds "getCash", while getCash holds
    /// "coin".
    /// </summary>
    public const string getgold = "getCash";
    public const string getEnergy = "getEnergy";
#pragma warning disable CA1707 // these names are the design's own, underscores included
    public const string star_01 = "star_01";
    public const string star_02 = "star_02";
    public const string star_03 = "star_03";
    public const string hitStar = "star";
    public const string bomb = "bomb";
    public const string typeFour_2 = "passGold4_2";
#pragma warning restore CA1707
    public const string miss = "miss";
    public const string pay = "pay";
    public const string tap1 = "tap1";
    public const string tap2 = "tap2";
    public const string tap3 = "tap3";
    public const string cash = "cash";
    public const string upgrade = "upgrade";
    public const string AIupgrade = "AIupgrade";
    public const string addCustomer = "addCustomer";
    public const string levelUp = "levelUp";
    public const string order = "order";
    public const string orderRelease = "orderRelease";
    public const string get = "get";
    public const string getCash = "coin";

    /// <summary>A banknote landing on the balance plate.</summary>
    public const string noteIn = "note";
    public const string put = "put";
    public const string bossFall = "bossFall";
}
