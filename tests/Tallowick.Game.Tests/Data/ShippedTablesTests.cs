/*
 * Loads the game's data tables for map 1 or 2 through a DataManager and checks the rules that tie
 * their rows together. The constructor points the shared Resources.ContentRoot at the Content
 * folder beside the test binaries and sets the class resolver. Each test then calls Load, which
 * picks the map and runs Init, before it reads a list. BuyAll and Prerequisites walk the unlock
 * chains in opposite directions, one forward from the presets and one back from a single point.
 * Dispose puts the earlier content root back for whatever runs next.
 */
using Tallowick.Engine.Assets;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;
using Tallowick.Game.Data;

namespace Tallowick.Game.Tests.Data;

/// <summary>The tables that ship with the game load on both maps and keep the rules the levels are built on.</summary>
public sealed class ShippedTablesTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root as it was before
    /// the change.
    /// </summary>
    readonly string previousRoot = Resources.ContentRoot;
    readonly GameHost host = new();
    readonly DataManager tables = new();

    public ShippedTablesTests()
    {
        Resources.ContentRoot = Path.Join(AppContext.BaseDirectory, "Content");
        tables.ClassResolver = TableClasses.Resolve;
    }

    public void Dispose()
    {
        Resources.ContentRoot = previousRoot;
        host.Dispose();
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_map_loads_and_opens_step_by_step(int map)
    {
        Load(map);
        var unlocks = tables.UnlockDataList;
        // Unlock and level ids go into one list because they share one number space: an unlock and
        // a level row with the same id fail too.
        var ids = unlocks.Select(unlock => unlock.Id).Concat(tables.LevelDataList.Select(level => level.Id)).ToList();
        var unlockIds = unlocks.Select(unlock => unlock.Id).ToHashSet();

        Assert.Equal(ids.Count, ids.Distinct().Count());
        // 0 is the id that deliberately names no unlock: a point without prerequisites.
        Assert.DoesNotContain(0, unlockIds);
        Assert.All(unlocks, unlock => Assert.All(unlock.Front, id => Assert.True(id == 0 || unlockIds.Contains(id), $"{unlock.Name} waits for unknown id {id}")));

        // Presets count as bought from the start, so a point that waits for presets alone, or for
        // id 0, is on sale at once.
        var presets = unlocks.Where(unlock => unlock.IsPreset).Select(unlock => unlock.Id).ToHashSet();
        var onSaleAtFirst = unlocks.Where(unlock => !unlock.IsPreset && IsOffered(unlock, presets)).ToList();
        Assert.NotEmpty(onSaleAtFirst);
        // Each price is compared with the starting coins by itself, so the player can afford any
        // one of these points first, not necessarily all together.
        Assert.All(onSaleAtFirst, unlock => Assert.True(unlock.Cash <= GameConfig.defaultCoin, $"{unlock.Name} costs {unlock.Cash}"));
        // BuyAll returns an unordered set, so both sides are sorted. An unlock caught in a loop is
        // missing on the right and fails here.
        Assert.Equal(unlockIds.Order(), BuyAll(unlocks).Order());

        var firstMachine = Assert.Single(unlocks, unlock => unlock.Name == "BlueRawCreatorUI");
        Assert.Equal(EventKey.GuestVideo, firstMachine.Key);
        Assert.Single(unlocks, unlock => unlock.Key == EventKey.GuestVideo);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_upgradable_object_is_sold_on_its_map_and_levels_up_to_the_maximum(int map)
    {
        Load(map);
        var pointNames = tables.UnlockDataList.Select(unlock => unlock.Name).ToHashSet();

        foreach (var rows in tables.LevelDataList.GroupBy(level => level.Name))
        {
            // Both suffixes have five letters, so [..^5] leaves the object's name:
            // "TailCreatorSpeed" gives "TailCreator" and 3.
            var (objectName, eventCode) =
                rows.Key.EndsWith("Stack", StringComparison.Ordinal) ? (rows.Key[..^5], 2)
                : rows.Key.EndsWith("Speed", StringComparison.Ordinal) ? (rows.Key[..^5], 3)
                : throw new Xunit.Sdk.XunitException($"{rows.Key} ends in neither Stack nor Speed");
            var objType = Assert.Single(rows.Select(level => level.ObjType).Distinct());
            var maxLevel = objType switch
            {
                2 => GameConfig.deCreatorMaxLevel,
                1 => GameConfig.deBotMaxLevel,
                _ => throw new Xunit.Sdk.XunitException($"{rows.Key} upgrades object type {objType}"),
            };

            // The second argument of Range is a count, so the levels run from 2 to maxLevel: a
            // maximum of 5 gives 2, 3, 4, 5. The comparison is ordered and GroupBy keeps table
            // order, so the rows must also be listed in ascending level.
            Assert.Equal(Enumerable.Range(2, maxLevel - 1), rows.Select(level => level.Level));
            Assert.All(rows, level => Assert.Equal(eventCode, level.UpgradeType));
            Assert.All(rows, level => Assert.True(level.Video > 0 || level.Cash > 0, $"{rows.Key} level {level.Level} is free"));
            Assert.Contains(objectName + "UI", pointNames);
            if (objType == 1) Assert.Contains(objectName, tables.StaffWork.Keys);
        }
        var names = tables.LevelDataList.Select(level => level.Name).ToHashSet();
        // Swaps the suffix to find the partner row, so an object with a Stack upgrade must have a
        // Speed upgrade and the reverse.
        Assert.All(names, name => Assert.Contains(name[..^5] + (name.EndsWith("Stack", StringComparison.Ordinal) ? "Speed" : "Stack"), names));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_map_has_at_least_sixty_paying_waves_with_a_boss_every_tenth(int map)
    {
        Load(map);
        // GroupBy yields waves in order of first appearance, so the comparison with 1, 2, 3 and so
        // on below rejects gaps and also waves listed out of order.
        var waves = tables.EnemyDataList.Where(enemy => enemy.Level == map).GroupBy(enemy => enemy.Wave).ToList();

        Assert.True(waves.Count >= 60, $"{waves.Count} waves");
        Assert.Equal(Enumerable.Range(1, waves.Count), waves.Select(wave => wave.Key));
        Assert.All(waves, wave =>
        {
            // Works both ways: wave 10 holds bosses alone, and wave 11 holds none.
            Assert.All(wave, enemy => Assert.Equal(wave.Key % 10 == 0, enemy.IsBoss));
            Assert.All(wave, enemy => Assert.InRange(enemy.Type, 1, 8));
            Assert.All(wave, enemy => Assert.True(enemy.Coin > 0 && enemy.ExtraCoin > 0));
            Assert.Equal(wave.Count(), wave.Select(enemy => enemy.Position).Distinct().Count());
        });
        // Coin is added per enemy but ExtraCoin once per wave, from its first row: three enemies
        // of 5 coins with an ExtraCoin of 4 make 19.
        var cashOfWave = waves.Select(wave => wave.Sum(enemy => enemy.Coin) + wave.First().ExtraCoin).ToList();
        Assert.True(cashOfWave[^1] > cashOfWave[0] * 10, "later waves pay more");
    }

    [Fact]
    public void Map_one_starts_with_the_tutorial_points_and_ends_with_the_gate()
    {
        Load(1);
        var unlocks = tables.UnlockDataList;
        var shelf = Assert.Single(unlocks, unlock => unlock.Name == "BlueHeadContainerUI");
        var machine = Assert.Single(unlocks, unlock => unlock.Name == "BlueRawCreatorUI");
        var gate = Assert.Single(unlocks, unlock => unlock.Name == "NextLevelUI");

        Assert.Equal([shelf.Id], machine.Front);
        Assert.True(shelf.Cash + machine.Cash <= GameConfig.defaultCoin);
        var others = unlocks.Where(unlock => !unlock.IsPreset && unlock != gate).Select(unlock => unlock.Id);
        // The second set must contain the first, so the gate opens after all other points that are
        // for sale. Presets may appear among its prerequisites without harm.
        Assert.Superset(others.ToHashSet(), Prerequisites(gate, unlocks));
    }

    void Load(int map)
    {
        // Init takes no map argument, so the map has to be set before the call.
        PlayerLocalData.CurMapid = map;
        tables.Init();
    }

    /// <summary>
    /// An empty Front also counts as offered, since All is true over nothing.
    /// </summary>
    static bool IsOffered(UnlockData unlock, IReadOnlySet<int> bought) =>
        unlock.Front.All(id => id == 0 || bought.Contains(id));

    /// <summary>Buys whatever is on sale until nothing more opens; every unlock is bought when the chains hold no loop or dead end.</summary>
    static HashSet<int> BuyAll(IReadOnlyList<UnlockData> unlocks)
    {
        var bought = unlocks.Where(unlock => unlock.IsPreset).Select(unlock => unlock.Id).ToHashSet();
        List<UnlockData> onSale;
        // ToList settles one round before bought changes. Each round adds at least one id, so the
        // loop ends even when some unlocks can never open.
        while ((onSale = unlocks.Where(unlock => !bought.Contains(unlock.Id) && IsOffered(unlock, bought)).ToList()).Count > 0)
            bought.UnionWith(onSale.Select(unlock => unlock.Id));
        return bought;
    }

    /// <summary>
    /// Collects direct and indirect prerequisites. Add returns false for an id already seen, which
    /// stops loops and repeated work; Single throws when an id names no unlock.
    /// </summary>
    static HashSet<int> Prerequisites(UnlockData unlock, IReadOnlyList<UnlockData> unlocks)
    {
        var found = new HashSet<int>();
        var pending = new Stack<int>(unlock.Front);
        while (pending.TryPop(out var id))
        {
            if (id != 0 && found.Add(id))
            {
                foreach (var front in unlocks.Single(other => other.Id == id).Front)
                    pending.Push(front);
            }
        }

        return found;
    }
}
