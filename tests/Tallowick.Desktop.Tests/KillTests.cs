using System.Globalization;
using Microsoft.Data.Sqlite;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;

namespace Tallowick.Desktop.Tests;

/// <summary>The real game killed again and again on one data folder, as a player's crashing machine would.</summary>
public sealed class KillTests
{
    const int Kills = 20;
    const int Seed = 20_261_226;
    const int EarliestKillMs = 300;
    const int LatestKillMs = 4_000;

    /// <summary>
    /// What the store says of the play so far. Each of these only grows in play: a wave number moves on and never back,
    /// customers served are counted up, and a bought unlock is never sold. Cash is left out, as buying spends it.
    /// </summary>
    sealed record Progress(long Wave, long Served, long Unlocks)
    {
        public bool AtLeast(Progress earlier) => Wave >= earlier.Wave && Served >= earlier.Served && Unlocks >= earlier.Unlocks;
    }

    [Fact]
    public void AGameKilledAtAnyMomentLeavesAWholeStoreAndNeverLosesProgressItHadSaved()
    {
        using var temp = new TempFolder();
        // Drawn up front, so a failing round can be replayed from the seed.
        var random = new System.Random(Seed);
        var delays = Enumerable.Range(0, Kills).Select(_ => random.Next(EarliestKillMs, LatestKillMs)).ToArray();
        var saved = new Progress(0, 0, 0);

        for (var kill = 0; kill < Kills; kill++)
        {
            var round = $"kill {kill} after {delays[kill]} ms";
            RunAndKill(temp.Path, kill, delays[kill], round);

            Assert.False(Directory.EnumerateFiles(temp.Path, "*.bad*").Any(), $"{round}: the store was set aside as damaged.");
            var progress = ReadProgress(temp.Path, round);
            Assert.True(progress.AtLeast(saved), $"{round}: the store went back from {saved} to {progress}.");
            saved = progress;
        }

        // The rounds played on from one another, so the checks above compared real progress.
        Assert.True(saved.Wave > 1 && saved.Served > 0, $"The game made no progress in {Kills} runs: {saved}.");
    }

    static void RunAndKill(string dataFolder, int kill, int delayMs, string round)
    {
        // Game minutes far beyond the kill, so every run ends by the kill and none by itself.
        using var game = DesktopProcess.Start(["--headless", "--autoplay", "--minutes", "600", "--accept-terms",
            "--seed", (kill + 1).ToString(CultureInfo.InvariantCulture), "--data-dir", dataFolder]);
        var output = game.StandardOutput.ReadToEndAsync();
        var error = game.StandardError.ReadToEndAsync();

        var exitedByItself = game.WaitForExit(delayMs);
        if (!exitedByItself)
        {
            game.Kill();
            game.WaitForExit();
        }
        output.Wait();

        Assert.False(exitedByItself, $"{round}: the game stopped by itself with exit {game.ExitCode}: {error.Result}");
    }

    /// <summary>Checks the store as the kill left it, reading it without changing it for the next run.</summary>
    static Progress ReadProgress(string dataFolder, string round)
    {
        var path = Path.Join(dataFolder, SqliteSettingsBackend.FileName);
        // A kill before the game opened its store leaves no store; progress is then none at all.
        if (!File.Exists(path)) return new Progress(0, 0, 0);

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        Assert.True(command.ExecuteScalar() as string == "ok", $"{round}: the store failed its integrity check.");

        command.CommandText = "SELECT COALESCE(MAX(CASE key WHEN $wave THEN value END), 0), "
            + "COALESCE(MAX(CASE key WHEN $served THEN value END), 0), "
            + "COUNT(CASE WHEN key GLOB 'Map*-*IsUnlock' AND value = 1 THEN 1 END) FROM kv WHERE type = $int";
        command.Parameters.AddWithValue("$wave", SaveKeys.MonsterWave);
        command.Parameters.AddWithValue("$served", SaveKeys.FinishCustom);
        command.Parameters.AddWithValue("$int", (int)SettingType.Int);
        using var reader = command.ExecuteReader();
        reader.Read();
        return new Progress(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }
}
