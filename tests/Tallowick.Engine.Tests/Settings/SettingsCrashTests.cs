/*
 * Starts a separate writer program on a store, kills it after a random delay and checks that the
 * store is whole and holds every frame the writer had reported. The one test spreads the kills
 * over parallel lanes, each with its own folder. In a lane, RunAndKill gives the last reported
 * frame, and CheckStore compares the files with the highest frame known so far and returns the
 * frame it found, which becomes the minimum for the next round. At the end each store is opened
 * once more through SettingsStore, which must find the same frame and log nothing.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using Tallowick.Engine.Settings;

namespace Tallowick.Engine.Tests.Settings;

/// <summary>Kills a writer process at random moments and checks what it leaves behind.</summary>
public sealed class SettingsCrashTests : IDisposable
{
    const int Kills = 200;
    const int Lanes = 8;
    const int MaxKillDelayMs = 400;
    const int Seed = 20_251_223;

    readonly TemporaryFolder root = new();

    public void Dispose() => root.Dispose();

    [Fact]
    public void AKilledWriterAlwaysLeavesAWholeStoreHoldingEveryReportedFrame()
    {
        var writer = LocateWriter();
        // Drawn up front, so the schedule is the same however the lanes interleave.
        var random = new System.Random(Seed);
        var delays = Enumerable.Range(0, Kills).Select(_ => random.Next(MaxKillDelayMs)).ToArray();
        var problems = new ConcurrentQueue<string>();
        // Each lane writes only its own element, and the array is read after all lanes have ended,
        // so no lock is needed.
        var lastFrames = new int[Lanes];

        // Each lane restarts its writer on the store the previous kill left, as a player restarts a crashed game.
        Parallel.For(0, Lanes, new ParallelOptions { MaxDegreeOfParallelism = Lanes }, lane =>
        {
            var folder = root.Join("lane" + lane.ToString(CultureInfo.InvariantCulture));
            var known = 0;
            // The kills are dealt out in turn: lane 3 takes 3, 11, 19 and so on up to 195, which
            // makes 25 per lane.
            for (var kill = lane; kill < Kills; kill += Lanes)
            {
                var run = RunAndKill(writer, folder, delays[kill]);
                // A run killed early may report nothing and give 0, which must not lower what
                // earlier runs have proved.
                known = Math.Max(known, run.ReportedFrame);
                var problem = run.Problem;
                if (problem is null)
                    (problem, known) = CheckStore(folder, known);
                if (problem is not null)
                {
                    problems.Enqueue($"kill {kill} after {delays[kill]} ms: {problem}");
                    // This ends only this lane. Its entry in lastFrames stays 0, which does no
                    // harm because the list of problems is checked first.
                    return;
                }
            }
            lastFrames[lane] = known;
        });

        Assert.Empty(problems);
        Debug.ClearHistory();
        for (var lane = 0; lane < Lanes; lane++)
        {
            using var store = SettingsStore.Open(root.Join("lane" + lane.ToString(CultureInfo.InvariantCulture)));
            Assert.Equal(lastFrames[lane], store.GetInt("frame"));
        }
        Assert.Empty(Debug.History);
    }

    static (int ReportedFrame, string? Problem) RunAndKill(string writer, string folder, int delayMs)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(folder);
        var reported = 0;
        var errors = new ConcurrentQueue<string>();
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        // Output arrives on other threads, hence the volatile write here and read below. Lines
        // that are not plain numbers are passed over, as is the null that marks the end of the
        // stream.
        process.OutputDataReceived += (_, line) =>
        {
            if (int.TryParse(line.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var frame))
                Volatile.Write(ref reported, frame);
        };
        process.ErrorDataReceived += (_, line) =>
        {
            if (!string.IsNullOrEmpty(line.Data))
                errors.Enqueue(line.Data);
        };
        // Both streams are read all the time, since a full pipe would block the writer and stop it
        // saving.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        Thread.Sleep(delayMs);
        // Taken before the kill, so it counts only frames whose report had already arrived. Later
        // ones make no demand on the store.
        var reportedBeforeKill = Volatile.Read(ref reported);
        // Asked before the kill, because afterwards a writer that stopped by itself could not be
        // told from one that was killed.
        var exitedByItself = process.HasExited;
        process.Kill();
        // Without a timeout this also waits until the redirected streams have been read to the
        // end, so the errors are complete below.
        process.WaitForExit();

        if (exitedByItself)
            return (reportedBeforeKill, $"the writer stopped by itself with code {process.ExitCode}: {string.Join(" | ", errors)}");
        return (reportedBeforeKill, errors.IsEmpty ? null : "the writer logged: " + string.Join(" | ", errors));
    }

    /// <summary>
    /// What is wrong with the store, or null when it is whole and holds at least frame <paramref name="known"/>;
    /// and the frame it holds.
    /// </summary>
    static (string? Problem, int Stored) CheckStore(string folder, int known)
    {
        var path = Path.Join(folder, SqliteSettingsBackend.FileName);
        // Looked at first, because the fresh store that replaces a damaged one would pass the
        // integrity check.
        if (Directory.Exists(folder) && Directory.EnumerateFiles(folder, "*.bad*").Any())
            return ("a bad copy was made", known);
        // A very early kill can come before the file is created, which is fine only while no frame
        // is known.
        if (!File.Exists(path))
            return (known == 0 ? null : "the store is gone", known);

        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        // The database is opened directly, not through SettingsStore, so damage shows up here and
        // is not moved aside. SQLite itself brings in what a leftover log holds.
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        if (command.ExecuteScalar() as string != "ok")
            return ("the integrity check failed", known);

        var values = new Dictionary<string, object>();
        command.CommandText = "SELECT key, value FROM kv";
        using (var reader = command.ExecuteReader())
        {
            while (reader.Read())
                values[reader.GetString(0)] = reader.GetValue(1);
        }
        // SQLite integers are read as long, so a missing key and a value of another type both end
        // up here.
        if (values.GetValueOrDefault("frame") is not long frame)
            return (known == 0 ? null : $"frame {known} was reported but the store holds none", known);

        var stored = (int)frame;
        var text = stored.ToString(CultureInfo.InvariantCulture);
        var slot = "slot." + (stored % 40).ToString(CultureInfo.InvariantCulture);
        if (stored < known)
            return ($"frame {known} was reported but the store holds {stored}", stored);
        // One frame writes several keys, and all must come from the same frame or it was saved
        // only in part. For frame 83 the float's bits must decode to 83, the text must be "83",
        // and slot.3 (83 % 40) must end with "x83".
        var agree = values.GetValueOrDefault("frame.float") is long bits && BitConverter.Int32BitsToSingle((int)bits) == stored
            && values.GetValueOrDefault("frame.text") as string == text
            && values.GetValueOrDefault(slot) is string slotText && slotText.EndsWith("x" + text, StringComparison.Ordinal);
        if (!agree)
            return ($"the keys of frame {stored} disagree", stored);
        return (null, stored);
    }

    static string LocateWriter()
    {
        // The writer is built beside this project: tests/NAME/bin/CONFIGURATION/FRAMEWORK.
        var output = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = output.Parent!;
        // Three steps up from the configuration folder pass bin and the project folder and reach
        // tests. The configuration and framework names are reused, so the writer comes from the
        // same kind of build as the tests.
        var writer = Path.Join(configuration.Parent!.Parent!.Parent!.FullName,
            "Tallowick.StoreWriter", "bin", configuration.Name, output.Name, "Tallowick.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"The store writer was not built at {writer}.");
        return writer;
    }
}
