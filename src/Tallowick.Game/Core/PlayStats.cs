using Tallowick.Engine;
using Tallowick.Game.Ads;
using Tallowick.Game.Data;

namespace Tallowick.Game.Core;

/// <summary>
/// What the player achieved in the running world, for the run report: counts, and the game second of each first.
/// The tally belongs to the world, so every world counts from nothing; recording only reads the game, it never steers it.
/// </summary>
public static class PlayStats
{
    /// <summary>Everything added to the balance since the save was loaded; spending does not lower it.</summary>
    public static double CashEarned => Current.cashEarned;

    /// <summary>Unlock points whose purchase was completed.</summary>
    public static int UnlocksBought => Current.unlocksBought;

    /// <summary>Customers handed over at a checkout counter.</summary>
    public static int CustomersServed => Current.customersServed;

    /// <summary>Served customers sent to their battle place.</summary>
    public static int FightersCreated => Current.fightersCreated;

    public static int WavesCleared => Current.wavesCleared;

    public static int EnemiesBeaten => Current.enemiesBeaten;

    /// <summary>Game second of the first completed purchase; null until then.</summary>
    public static double? FirstUnlockAt => Current.firstUnlockAt;

    public static double? FirstServeAt => Current.firstServeAt;

    public static double? FirstWaveClearedAt => Current.firstWaveClearedAt;

    /// <summary>Game second at which the last unlock row of the map that is not preset was bought; null until then.</summary>
    public static double? AllUnlockedAt => Current.allUnlockedAt;

    /// <summary>Game second at which the first map's guide reached its last step; null until then.</summary>
    public static double? GuideDoneAt => Current.guideDoneAt;

    /// <summary>Adverts put on screen, by kind (rewarded, interstitial, app-open, banner).</summary>
    public static IReadOnlyList<int> AdsShown => Current.adsShown;

    /// <summary>Rewarded requests that paid their caller.</summary>
    public static int RewardsEarned => Current.rewardsEarned;

    /// <summary>Levels bought in the upgrade panel, the player's and the level objects', by cash or by video.</summary>
    public static int UpgradesBought => Current.upgradesBought;

    /// <summary>Staff points bought: the purchases that hire a porter or a cashier.</summary>
    public static int StaffHired => Current.staffHired;

    /// <summary>Timed boosts bought with a video.</summary>
    public static int BoostsWatched => Current.boostsWatched;

    /// <summary>Phone orders whose reward was collected.</summary>
    public static int OrdersFilled => Current.ordersFilled;

    public static void OrderFilled() => Current.ordersFilled++;
    /// <summary>Cash machine rewards paid after a watched video.</summary>
    public static int AtmRewards => Current.atmRewards;

    /// <summary>Thieves caught in chase mode, and thieves that reached the entrance with their loot.</summary>
    public static int ThievesCaught => Current.thievesCaught;

    public static int ThievesEscaped => Current.thievesEscaped;

    public static void UpgradeBought() => Current.upgradesBought++;

    public static void AtmRewardPaid() => Current.atmRewards++;

    public static void ThiefCaught() => Current.thievesCaught++;

    public static void ThiefEscaped() => Current.thievesEscaped++;
    /// <summary>Idle income collected from the map panel, extra included.</summary>
    public static double IncomeCollected => Current.incomeCollected;

    public static void IncomePaid(int cash) => Current.incomeCollected += cash;

    public static void BoostWatched() => Current.boostsWatched++;

    public static void AdShown(AdKind kind) => Current.adsShown[(int)kind]++;

    public static void RewardEarned() => Current.rewardsEarned++;

    /// <summary>The save is loaded: from now on the cached balance is this world's, so its rises count.</summary>
    public static void BalanceLoaded() => Current.balanceLoaded = true;

    /// <summary>The balance goes from <paramref name="from"/> to <paramref name="to"/>; only a rise counts.</summary>
    public static void BalanceChanged(float from, float to)
    {
        var current = Current;
        if (current.balanceLoaded && to > from) current.cashEarned += (double)to - from;
    }

    /// <summary>A purchase on map <paramref name="mapId"/> is complete and stored as bought; <paramref name="picture"/> is its row's picture name.</summary>
    public static void UnlockBought(int mapId, string? picture = null)
    {
        var current = Current;
        current.unlocksBought++;
        if (picture is StaffPicture.Porter or StaffPicture.Cashier) current.staffHired++;
        current.firstUnlockAt ??= Now;
        if (current.allUnlockedAt is null && DataManager.Instance.UnlockDataList.All(row =>
                row.IsPreset || PlayerLocalData.GetInteractiveIsUnlock(mapId, row.Id)))
        {
            current.allUnlockedAt = Now;
        }
    }

    public static void CustomerServed()
    {
        var current = Current;
        current.customersServed++;
        current.firstServeAt ??= Now;
    }

    public static void FighterCreated() => Current.fightersCreated++;

    public static void WaveCleared()
    {
        var current = Current;
        current.wavesCleared++;
        current.firstWaveClearedAt ??= Now;
    }

    public static void EnemyBeaten() => Current.enemiesBeaten++;

    public static void GuideDone() => Current.guideDoneAt ??= Now;

    /// <summary>The picture names of the unlock rows that hire staff.</summary>
    static class StaffPicture
    {
        public const string Porter = "Porter", Cashier = "Cashier";
    }

    static double Now => World.Current.Clock.Time;

    static Tally Current => World.Current.Local<Tally>();

    sealed class Tally
    {
        public bool balanceLoaded;
        public double cashEarned, incomeCollected;
        public readonly int[] adsShown = new int[4];
        public int rewardsEarned;
        public int upgradesBought, staffHired, boostsWatched;
        public int ordersFilled;
        public int atmRewards, thievesCaught, thievesEscaped;
        public int unlocksBought, customersServed, fightersCreated, wavesCleared, enemiesBeaten;
        public double? firstUnlockAt, firstServeAt, firstWaveClearedAt, allUnlockedAt, guideDoneAt;
    }
}
