/*
 * Checks the log that OurGameAnalysis.Event writes: one JSON object per line, and a size limit
 * kept by moving a full file aside. The constructor points the game's data folder at a temporary
 * one before any event is sent, so each test reads only its own files, and Dispose removes them.
 */
using System.Text.Json;
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Core;
using Tallowick.Game.Platform;

namespace Tallowick.Game.Tests.Ads;

public sealed class AnalyticsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("analytics-").FullName;
    readonly GameHost host = new();

    public AnalyticsTests() => World.Current.SetLocal(new GameOptions { DataFolder = folder });

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    string Log => Path.Join(folder, OurGameAnalysis.FileName);

    [Fact]
    public void Each_event_is_one_json_line_with_its_time_name_and_labels()
    {
        WallClock.Set(new DateTime(2026, 5, 2, 10, 30, 0));
        OurGameAnalysis.Event("Level1", "Shelf+Blue");
        OurGameAnalysis.Event("AdMobRewardAdShowComplete", "UpgradeLevel_Player", "SpeedLv.2");

        var lines = File.ReadAllLines(Log);
        Assert.Equal(2, lines.Length);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("AdMobRewardAdShowComplete", second.RootElement.GetProperty("name").GetString());
        Assert.Equal(["UpgradeLevel_Player", "SpeedLv.2"], second.RootElement.GetProperty("labels").EnumerateArray().Select(l => l.GetString()));
        // Only the start is compared, so whatever follows the seconds is left open.
        Assert.StartsWith("2026-05-02T10:30:00", second.RootElement.GetProperty("time").GetString());
        // Looks at the raw line because System.Text.Json by default writes a plus sign as an
        // escape, which parsing would hide.
        Assert.Contains("Shelf+Blue", lines[0]);
    }

    [Fact]
    public void A_full_log_is_moved_aside_once_so_the_two_files_stay_under_two_megabytes()
    {
        var label = new string('x', 1000);
        // The labels alone come to 2,600,000 characters, which is what fills the log.
        for (var i = 0; i < 2600; i++)
            OurGameAnalysis.Event("Filler", label);

        Assert.InRange(new FileInfo(Log).Length, 1, OurGameAnalysis.MaxBytes);
        // A line is a little over 1000 characters, so a file moved only when the next line would
        // not fit ends within 2000 bytes of the limit.
        Assert.InRange(new FileInfo(Path.Join(folder, OurGameAnalysis.OldFileName)).Length, OurGameAnalysis.MaxBytes - 2000, OurGameAnalysis.MaxBytes);
        // Two files in the folder means that no further copies pile up beside the current and the
        // old log.
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }
}
