/*
 * Checks how a stored window placement is read back, against a fixed pair of screens. Each test
 * fills a fresh in-memory settings store, then calls WindowPlacement and looks at the result or at
 * the store. Read returns null when the game's default window should be used, and otherwise a
 * placement moved or shrunk to fit the screens.
 */
using Tallowick.Desktop.Running;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Tests;

public sealed class WindowPlacementTests
{
    const int MinWidth = 270, MinHeight = 480;

    // Two screens side by side: a 1920 × 1080 one, and a 1280 × 1024 one on its right.
    static readonly WindowPlacement.Screen[] screens = [new(0, 0, 1920, 1080), new(1920, 0, 1280, 1024)];

    /// <summary>
    /// Centred means centred on the first screen: (1920 - 600) / 2 = 660 and (1080 - 900) / 2 = 90.
    /// The two screens together end at x = 3200, so a window at 3100 still shows 100 pixels and
    /// stays put, while one at 5000 shows none.
    /// </summary>
    public static TheoryData<string, int[], int[]?> Cases => new()
    {
        // what was stored (width, height, x, y) => where the window opens, or null for the game's default
        { "as left on the first screen", [600, 900, 100, 50], [600, 900, 100, 50] },
        { "as left on the second screen", [600, 900, 2000, 40], [600, 900, 2000, 40] },
        { "partly off the right edge, still grabbable", [600, 900, 3100, 40], [600, 900, 3100, 40] },
        { "on a screen that is gone: centred on the first", [600, 900, 5000, 40], [600, 900, 660, 90] },
        { "above every screen: centred", [600, 900, 100, -2000], [600, 900, 660, 90] },
        { "taller than its screen: shrunk to it", [600, 1400, 2000, 0], [600, 1024, 2000, 0] },
        { "no position stored: centred", [600, 900, int.MinValue, int.MinValue], [600, 900, 660, 90] },
        { "smaller than the window may be: the default", [100, 900, 100, 50], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void AStoredPlacementOpensWhereItCanBeReached(string why, int[] stored, int[]? opens)
    {
        using var store = new SettingsStore(new MemorySettingsBackend());
        store.SetInt(WindowPlacement.WidthKey, stored[0]);
        store.SetInt(WindowPlacement.HeightKey, stored[1]);
        // int.MinValue in a case means that the key is not stored at all, which differs from a
        // stored position that is off the screens.
        if (stored[2] != int.MinValue) store.SetInt(WindowPlacement.XKey, stored[2]);
        if (stored[3] != int.MinValue) store.SetInt(WindowPlacement.YKey, stored[3]);

        var placed = WindowPlacement.Read(store, screens, MinWidth, MinHeight);

        // A placement compares by value, so a freshly built one can stand for the expected result.
        Assert.True(opens is null ? placed is null : placed == new WindowPlacement(opens[0], opens[1], opens[2], opens[3]), why);
    }

    [Fact]
    public void NothingStoredLeavesTheDefaultWindow()
    {
        using var store = new SettingsStore(new MemorySettingsBackend());

        Assert.Null(WindowPlacement.Read(store, screens, MinWidth, MinHeight));
    }

    [Fact]
    public void LeavingInFullscreenKeepsTheWindowedPlaceForLater()
    {
        using var store = new SettingsStore(new MemorySettingsBackend());
        new WindowPlacement(600, 900, 100, 50).Write(store, fullscreen: false);

        // If this write replaced the stored size and position, leaving fullscreen later would give
        // a window as large as the screen.
        new WindowPlacement(1920, 1080, 0, 0).Write(store, fullscreen: true);

        Assert.Equal(new WindowPlacement(600, 900, 100, 50), WindowPlacement.Read(store, screens, MinWidth, MinHeight));
    }

    [Theory]
    [InlineData(1, null, 1)]
    [InlineData(0, null, 0)]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 1)]
    [InlineData(null, null, null)]
    public void AFullscreenChoiceAnOlderBuildKeptBesideThePlacementCarriesOverOnceAndTheSettingWinsOnceThere(
        int? oldKey, int? setting, int? after)
    {
        using var store = new SettingsStore(new MemorySettingsBackend());
        if (oldKey is { } old) store.SetInt(WindowPlacement.OldFullscreenKey, old);
        if (setting is { } set) store.SetInt(SaveKeys.Fullscreen, set);

        WindowPlacement.CarryOverOldFullscreen(store);
        // The second call must change nothing, since the carry-over may run again on a store that
        // already has the setting.
        WindowPlacement.CarryOverOldFullscreen(store);

        // With neither key stored the setting must stay absent, not turn into 0, so the key is
        // looked for before its value is read.
        Assert.Equal(after, store.HasKey(SaveKeys.Fullscreen) ? store.GetInt(SaveKeys.Fullscreen) : null);
    }
}
