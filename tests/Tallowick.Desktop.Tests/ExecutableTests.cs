/*
 * Starts the built game in child processes and judges it from outside, by its exit code, console
 * output, JSON report, log, settings store and screenshot. Tests that leave files behind use a
 * TempFolder of their own, so no run sees another's save. Exit code 0 means a completed run, 2 a
 * refused command line or option value, 1 a run that could not start or that failed, and 130 or
 * 143 a run stopped by a signal. Windowed tests first ask ScreenWrapper how to get a screen and
 * return early when it gives null. The broken-table tests run an altered copy of the build instead
 * of the shared one.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Tallowick.Desktop.Running;
using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Data;
using Xunit.Abstractions;

namespace Tallowick.Desktop.Tests;

/// <summary>The executable as a player or a script starts it, each run in its own process.</summary>
public sealed class ExecutableTests(ITestOutputHelper output)
{
    /// <summary>
    /// Looked for as plain substrings of the help text, so each entry must be spelled exactly as
    /// the help prints it.
    /// </summary>
    static readonly string[] everyFlag =
        ["--headless", "--frames", "--minutes", "--seed", "--data-dir", "--screenshot", "--fixed-frames", "--clock", "--report", "--autoplay", "--all-unlocked", "--accept-terms", "--promo-server", "--version", "--help"];

    [Fact]
    public void HelpListsEveryFlagAndSucceeds()
    {
        var run = DesktopProcess.Run(["--help"]);

        Assert.Equal(0, run.ExitCode);
        foreach (var flag in everyFlag)
            Assert.Contains(flag, run.Output);
    }

    [Fact]
    public void VersionPrintsTheBuildsVersionAndSucceeds()
    {
        var run = DesktopProcess.Run(["--version"]);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Tallowick {Application.version}", run.Output.Trim());
        // The pattern is anchored only at the start: three dotted numbers are required, and a
        // suffix, as in 1.2.3-beta, is allowed.
        Assert.Matches(@"^\d+\.\d+\.\d+", Application.version);
    }

    /// <summary>
    /// The argument is split at spaces, but "--frames=-3" holds none and reaches the game as a
    /// single argument. That makes -3 the value of --frames, not a flag of its own.
    /// </summary>
    [Theory]
    [InlineData("--fly", "--fly")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frames=-3", "--frames")]
    [InlineData("--headless", "--frames or --minutes")]
    public void BadCommandLineExitsWithUsage(string arg, string named)
    {
        var run = DesktopProcess.Run(arg.Split(' '));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(named, run.Error);
        Assert.Contains("Usage:", run.Error);
    }

    [Fact]
    public void ScreenshotNeedsAWindow()
    {
        using var temp = new TempFolder();
        var shot = temp.File("x.png");

        var run = DesktopProcess.Run(["--headless", "--screenshot", shot, "--data-dir", temp.Path]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--screenshot", run.Error);
        // The refusal has to come before anything is written to the requested path.
        Assert.False(File.Exists(shot));
    }

    [Theory]
    [InlineData("--report", "a missing folder", "does not exist")]
    [InlineData("--report", "a regular file", "does not exist")]
    [InlineData("--report", "the store", "the game's own files")]
    [InlineData("--report", "the store's journal", "the game's own files")]
    [InlineData("--report", "a folder", "is a folder")]
    [InlineData("--screenshot", "a missing folder", "does not exist")]
    [InlineData("--screenshot", "the store", "the game's own files")]
    // A read-only folder is not among these: the tests run as root, which writes there anyway.
    public void AnOutputThatCouldNotBeWrittenIsRefusedBeforeTheRun(string flag, string under, string reason)
    {
        using var temp = new TempFolder();
        // The test only names this folder and never creates it, so a log found there at the end
        // can only come from the game having started.
        var data = temp.File("data");
        File.WriteAllText(temp.File("file"), "");
        // Each name in the test data becomes a path that is wrong in its own way. "a regular file"
        // puts the output beneath a file, so its parent exists but is no folder. The "-wal" name
        // is the write-ahead journal SQLite keeps beside its database. "a folder" falls to the
        // default arm and names the temp folder itself.
        var path = under switch
        {
            "a missing folder" => Path.Join(temp.Path, "missing", "out"),
            "a regular file" => Path.Join(temp.File("file"), "out"),
            "the store" => Path.Join(data, SqliteSettingsBackend.FileName),
            "the store's journal" => Path.Join(data + Path.DirectorySeparatorChar, SqliteSettingsBackend.FileName + "-wal"),
            _ => temp.Path,
        };
        // A screenshot needs a window, so that case must leave out --headless or it would be
        // refused for a different reason. No display is needed for it: the path has to be refused
        // with exit code 2 before a window is tried, which would end in 1 on a machine without a
        // screen.
        string[] run = flag == "--report" ? ["--headless", "--frames", "60"] : ["--frames", "60"];

        var result = DesktopProcess.Run([.. run, flag, path, "--data-dir", data]);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains(flag, result.Error);
        Assert.Contains(reason, result.Error);
        Assert.False(File.Exists(Path.Join(data, "tallowick.log")), "the run started");
    }

    [Fact]
    public void ASecondCopyOnADataFolderInUseSaysSoAndLeavesTheFolderAlone()
    {
        using var temp = new TempFolder();
        // The test process itself plays the first copy and holds the lock until the method ends,
        // so the child has to notice a lock owned by another process.
        using var firstCopy = DataFolderLock.Take(temp.Path);
        // This text is a marker: had the second copy opened the log for itself, the comparison
        // below would show the change.
        File.WriteAllText(temp.File("tallowick.log"), "the first copy's log");

        var run = DesktopProcess.Run(["--headless", "--frames", "60", "--data-dir", temp.Path]);

        // The code is 1 and not 2 because the command line is valid; it is the folder that cannot
        // be had.
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("already running", run.Error);
        Assert.Equal("the first copy's log", File.ReadAllText(temp.File("tallowick.log")));
        Assert.False(File.Exists(temp.File(SqliteSettingsBackend.FileName)));
    }

    [Fact]
    public void HeadlessRunWritesItsReport()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");

        var run = DesktopProcess.Run(["--headless", "--frames", "120", "--seed", "7", "--report", reportPath, "--data-dir", temp.Path]);

        // Passing the child's error text as the message makes a failing run show its own reason,
        // where comparing the codes would show only two numbers.
        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(120, root.GetProperty("frames").GetInt32());
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        // A headless frame advances the game by a sixtieth of a second, so 120 frames make 120 /
        // 60 = 2.0 seconds, compared to three decimals.
        Assert.Equal(2.0, root.GetProperty("gameSeconds").GetDouble(), 3);
        Assert.Equal(7, root.GetProperty("seed").GetInt32());
        Assert.Equal(Application.version, root.GetProperty("version").GetString());
        foreach (var figure in new[] { "wallSeconds", "meanFrameMs", "p99FrameMs" })
            Assert.True(root.GetProperty(figure).GetDouble() > 0, figure);
        // The slowest frame can't be quicker than the 99th percentile, so that figure serves as
        // the lower bound.
        Assert.InRange(root.GetProperty("maxFrameMs").GetDouble(), root.GetProperty("p99FrameMs").GetDouble(), double.MaxValue);
        // A headless run shows no first frame, so the start time is present but null.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("startSeconds").ValueKind);
        // Two game seconds never reach steady play.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("maxSteadyFrameMs").ValueKind);
        var extra = root.GetProperty("extra");
        Assert.Equal(JsonValueKind.Object, extra.ValueKind);
        // Where the frames' time went, step by step: all of it inside the frame times.
        var steps = Enum.GetNames<FrameStep>().Select(step => extra.GetProperty("frameMs." + step).GetDouble()).ToList();
        Assert.All(steps, ms => Assert.True(ms >= 0));
        // The steps are held against the mean frame time, so each is a mean per frame too.
        // double.Epsilon is the smallest positive double, which makes the lower bound mean "more
        // than zero": steps that are all zero fail.
        Assert.InRange(steps.Sum(), double.Epsilon, root.GetProperty("meanFrameMs").GetDouble());
        Assert.True(File.Exists(Path.Join(temp.Path, "tallowick.log")));
    }

    // A fresh save has only the first map open; everything unlocked opens every map there is, and no more.
    [Theory]
    [InlineData("--map 1", 0, 1, "")]
    [InlineData("--map 2", 2, 0, "map 2 is not open yet; open maps: 1.")]
    [InlineData("--map 3 --all-unlocked", 2, 0, "map 3 does not exist; open maps: 1, 2.")]
    [InlineData("--map 2 --all-unlocked", 0, 2, "")]
    public void StartingOnAMapThatIsNotOpenIsRefusedNamingTheOpenMaps(string map, int exitCode, int reportedMap, string error)
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");

        // The spread adds the map arguments one by one: "--map 3 --all-unlocked" becomes three
        // arguments at the end of the line.
        var run = DesktopProcess.Run(["--headless", "--frames", "60", "--accept-terms", "--report", reportPath, "--data-dir", temp.Path, .. map.Split(' ')]);

        Assert.True(run.ExitCode == exitCode, run.Error);
        // A refused start has no report to read, so these cases end here. The missing file also
        // shows that the refusal came before the run.
        if (exitCode != 0)
        {
            Assert.Contains(error, run.Error, StringComparison.Ordinal);
            Assert.False(File.Exists(reportPath));
            return;
        }
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(reportedMap, root.GetProperty("mapId").GetInt32());
        Assert.Equal(0, root.GetProperty("mapsCompleted").GetInt32());
        // Both maps are listed whichever of them are open. A map without progress gives 0, which
        // formats as "1:0" or "2:0".
        Assert.Equal(["1:0", "2:0"], root.GetProperty("mapProgress").EnumerateObject().Select(p => $"{p.Name}:{p.Value.GetDouble()}"));
    }

    [Fact]
    public void ShortRunFromAFreshSaveReportsItsGameFiguresAndNoFirsts()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");

        // Without --accept-terms or --autoplay nothing gets past the terms, so the counts below
        // must still stand at their starting values.
        var run = DesktopProcess.Run(["--headless", "--frames", "60", "--report", reportPath, "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        // GetProperty throws when a name is absent, so these loops also require the report to
        // contain each figure. An event that has not happened must be written as null and not be
        // left out.
        foreach (var figure in new[] { "cash", "cashEarned", "unlocksBought", "customersServed", "fightersCreated", "wavesCleared", "enemiesBeaten", "progress", "guideStep", "mapId" })
            Assert.True(root.GetProperty(figure).ValueKind == JsonValueKind.Number, figure);
        foreach (var first in new[] { "firstUnlockAt", "firstServeAt", "firstWaveClearedAt", "allUnlockedAt", "guideDoneAt" })
            Assert.True(root.GetProperty(first).ValueKind == JsonValueKind.Null, first);
        // The starting balance on the first map, none of it earned.
        Assert.Equal((10.0, 0.0, 1), (root.GetProperty("cash").GetDouble(), root.GetProperty("cashEarned").GetDouble(), root.GetProperty("mapId").GetInt32()));
        // Before the terms no advert shows, and every kind is counted.
        Assert.Equal(["appOpen:0", "banner:0", "interstitial:0", "rewarded:0"],
            root.GetProperty("adsShown").EnumerateObject().Select(kind => $"{kind.Name}:{kind.Value.GetInt32()}"));
        Assert.Equal(0, root.GetProperty("rewardsEarned").GetInt32());
        // Nothing bought or hired behind the terms.
        foreach (var count in new[] { "upgradesBought", "staffHired", "boostsWatched", "ordersFilled", "skinSelected" })
            Assert.Equal(0, root.GetProperty(count).GetInt32());
        Assert.Equal(0.0, root.GetProperty("incomeCollected").GetDouble());
    }

    [Fact]
    public void HeadlessAutoplayFromAFreshSavePlaysThroughTheTermsToTheFirstServe()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");

        // There is no --accept-terms here, so the autoplay has to get through the terms panel by
        // itself. The fixed seed keeps the random choices the same from one test run to the next.
        var run = DesktopProcess.Run(["--headless", "--autoplay", "--minutes", "2", "--seed", "1", "--report", reportPath, "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var root = report.RootElement;
        Assert.Equal(0, root.GetProperty("exceptions").GetInt32());
        Assert.True(root.GetProperty("unlocksBought").GetInt32() >= 2);
        // GetDouble throws on null, so both lines also demand that the event took place. Two
        // minutes are 120 game seconds: the first unlock must fall in the first half, the first
        // serve anywhere in the run.
        Assert.InRange(root.GetProperty("firstUnlockAt").GetDouble(), 0, 60);
        Assert.InRange(root.GetProperty("firstServeAt").GetDouble(), 0, 120);
        // A boost and the player's first stack level are had for a video each.
        Assert.True(root.GetProperty("boostsWatched").GetInt32() >= 1);
        Assert.True(root.GetProperty("upgradesBought").GetInt32() >= 1);
        // What the level held as the run ended.
        var extra = root.GetProperty("extra");
        // Zero is allowed, since a level may hold none of these at the moment the run ends; what
        // is required is that each count is reported as a number.
        Assert.All(new[] { "live.customers", "live.fighters", "live.enemies", "live.piles" }, count => Assert.True(extra.GetProperty(count).GetDouble() >= 0, count));
        Assert.True(extra.GetProperty("live.bots").GetDouble() >= 1, "no customer walks the workshop");
    }

    [Fact]
    public void ProgressOfARunIsInTheDataFolderForTheNext()
    {
        using var temp = new TempFolder();

        // 400 frames are about 6.7 game seconds. No report is asked for, because this test reads
        // what the run left in the store.
        var run = DesktopProcess.Run(["--headless", "--frames", "400", "--accept-terms", "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        // Opened only after the child has exited, so the values read are those that reached the
        // disk and not ones the game still held in memory.
        using var store = SettingsStore.Open(temp.Path);
        Assert.Equal(1, store.GetInt("firstEnterGame"));
        Assert.Equal(1, store.GetInt("IsAcceptProctol"));
        // The starting balance, the same 10 that a short run reports as its cash.
        Assert.Equal(10f, store.GetFloat("PlayerCoin"));
        // So is the list of methods the start compiled, which the next start compiles ahead on other cores.
        Assert.True(File.Exists(Path.Join(temp.Path, Program.StartProfileFile)), "No start profile in the data folder.");
    }

    [Fact]
    public void HeadlessRunStopsAfterTheGameMinutes()
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");

        var run = DesktopProcess.Run(["--headless", "--minutes", "0.05", "--report", reportPath, "--data-dir", temp.Path]);

        Assert.True(run.ExitCode == 0, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        // 0.05 minutes are 3 game seconds, and 3 × 60 frames a second make 180. The limit counts
        // game time, so the speed of the machine does not change the number.
        Assert.Equal(180, report.RootElement.GetProperty("frames").GetInt32());
    }

    /// <summary>
    /// The exit codes follow the shell convention of 128 plus the signal number: SIGINT is 2,
    /// giving 130, and SIGTERM is 15, giving 143.
    /// </summary>
    [Theory]
    [InlineData("INT", 130)]
    [InlineData("TERM", 143)]
    public void AStopSignalEndsTheRunAfterItsFrameWithTheProgressSavedAndTheReportWritten(string signal, int exitCode)
    {
        using var temp = new TempFolder();
        var reportPath = temp.File("r.json");
        // Ten game hours are meant to outlast the wait below, so that it is the signal that ends
        // the run and not the limit.
        string[] args = ["--headless", "--autoplay", "--minutes", "600", "--seed", "3", "--report", reportPath, "--data-dir", temp.Path];
        // Start returns while the game is still running. The loop after it therefore checks
        // HasExited as well as the log: a game that dies early ends the wait, and the exit code
        // assertion then shows its error text.
        using var game = DesktopProcess.Start(args);
        // The terms panel shows once the game's frames are running.
        while (!game.HasExited && !LogText(temp).Contains("ProtocolPanel", StringComparison.Ordinal))
            Thread.Sleep(50);

        // The signal goes through the kill program because Process.Kill sends SIGKILL on Unix,
        // which a process can't handle, leaving it no chance to save or write the report.
        using (var kill = System.Diagnostics.Process.Start("kill", ["-s", signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            kill.WaitForExit();
        var run = DesktopProcess.WaitFor(game, args);

        Assert.True(run.ExitCode == exitCode, run.Error);
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        var frames = report.RootElement.GetProperty("frames").GetInt32();
        // The full run would be 600 × 60 × 60 = 2,160,000 frames. At least one frame and at most
        // 2,159,999 shows that the game ran and was cut short.
        Assert.InRange(frames, 1, 600 * 60 * 60 - 1);
        Assert.Contains("Stopped by a signal; progress saved.", LogText(temp), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reads the log while the game may still be writing it. The sharing flags admit a process that
    /// holds the file open for writing, where File.ReadAllText shares for reading only and could be
    /// refused. Before the log exists the answer is an empty string, so the polling loop simply
    /// tries again.
    /// </summary>
    static string LogText(TempFolder folder)
    {
        var path = folder.File("tallowick.log");
        if (!File.Exists(path)) return "";
        using var reader = new StreamReader(new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd();
    }

    [Fact]
    public void WithoutADisplayTheWindowedRunPointsToHeadless()
    {
        using var temp = new TempFolder();

        // The null values take both variables out of the child's environment, so neither X11 nor
        // Wayland is offered even when the tests themselves run on a desktop.
        var run = DesktopProcess.Run(["--frames", "1", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("--headless", run.Error);
    }

    /// <summary>
    /// What a windowed run is started through: xvfb-run, which opens a virtual screen of its own, else nothing on the
    /// display there is; null (the test says it skips) when there is neither.
    /// </summary>
    string[]? ScreenWrapper()
    {
        // With -a, xvfb-run picks a free display number itself, so runs going on at the same time
        // do not collide over one.
        if (DesktopProcess.FindOnPath("xvfb-run") is { } xvfb) return [xvfb, "-a"];
        // An empty array is not the same as null: it means "start the game directly", and the
        // callers' pattern check lets it through.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return [];
        // The caller returns at once on null and the test counts as passed, so this line is what
        // tells such a run from a real one.
        output.WriteLine("Skipped: neither xvfb-run nor a display is available.");
        return null;
    }

    /// <summary>A copy of the build in <paramref name="temp"/> whose first map's table has a bad cash cell in row 2.</summary>
    static string BuildWithABrokenTable(TempFolder temp)
    {
        // The whole build is copied so that the damage stays in the temp folder; the shared output
        // folder is used by the other tests.
        var build = Path.Join(temp.Path, "build");
        foreach (var file in Directory.EnumerateFiles(DesktopProcess.OutputFolder, "*", SearchOption.AllDirectories))
        {
            // The path relative to the output folder keeps the subfolders:
            // Content/GameData/event1.json lands in build/Content/GameData/event1.json. Its folder
            // must exist before the copy, and creating one that is already there does nothing.
            var target = Path.Join(build, Path.GetRelativePath(DesktopProcess.OutputFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        var table = Path.Join(build, "Content", "GameData", "event1.json");
        var rows = JsonNode.Parse(File.ReadAllText(table))!.AsArray();
        // The index counts from zero, so this is the third entry, whose id is 3. Text stands where
        // the game expects a number.
        rows[2]!["cash"] = "lots";
        File.WriteAllText(table, rows.ToJsonString());
        return build;
    }

    /// <summary>
    /// Must agree with the file, row and key that BuildWithABrokenTable damages; change them
    /// together.
    /// </summary>
    const string BrokenCell = "GameData/event1, row 2 (id 3), key \"cash\"";

    [Fact]
    public void HeadlessRunOfABuildWithABrokenTableFailsAtTheLevelStartNamingTheCell()
    {
        using var temp = new TempFolder();
        var build = BuildWithABrokenTable(temp);
        var data = Path.Join(temp.Path, "data");
        var reportPath = temp.File("r.json");

        // The limit is one game hour, far more than reaching the level takes, so an early end can
        // be told from a run that merely reached its limit.
        var run = DesktopProcess.RunCopy(build, ["--headless", "--minutes", "60", "--accept-terms", "--report", reportPath, "--data-dir", data]);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains(BrokenCell, run.Error);
        // A single log line has to hold both the error mark and the cell, so an unrelated error
        // elsewhere in the log does not satisfy this.
        Assert.Contains(File.ReadAllLines(Path.Join(data, "tallowick.log")), line => line.Contains("Error: ", StringComparison.Ordinal) && line.Contains(BrokenCell, StringComparison.Ordinal));
        // At once: the run ends on the level start, not after its game hour.
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        // The upper bound is 30 of the 3,600 game seconds allowed; the lower one shows that the
        // game ran for a while before the level start failed.
        Assert.InRange(report.RootElement.GetProperty("gameSeconds").GetDouble(), 1, 30);
    }

    [Fact]
    public void WindowedRunOfABuildWithABrokenTableShowsItsScreenAndFailsWhenClosed()
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();
        var build = BuildWithABrokenTable(temp);
        var shot = temp.File("shot.png");

        // Unlike the headless run, the window stays open on the failure until its 360 frames are
        // over, which is what lets the screenshot catch the error screen. The exit code must still
        // report the failure afterwards.
        var run = DesktopProcess.RunCopy(build, ["--frames", "360", "--accept-terms", "--screenshot", shot, "--data-dir", Path.Join(temp.Path, "data")], wrapper);

        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains(BrokenCell, run.Error);
        Assert.True(PngImage.Read(shot).CountColours() > 2, "The screenshot is a flat colour.");
    }

    [Fact]
    public void WindowedRunSavesItsLastFrame()
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();
        // A null sound device under a private home, so the real audio path opens without a sound card.
        var home = Path.Join(temp.Path, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Join(home, ".asoundrc"), "pcm.!default { type null }\n");
        var shot = temp.File("shot.png");
        var reportPath = temp.File("r.json");

        var run = DesktopProcess.Run(["--frames", "120", "--screenshot", shot, "--report", reportPath, "--data-dir", Path.Join(temp.Path, "data")],
            new Dictionary<string, string?> { ["HOME"] = home },
            wrapper);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Read(shot);
        // No window size is stored in the new data folder, so the picture has the default size.
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.CountColours() > 100, "The screenshot is nearly a flat colour.");
        // The first frame was shown after the process started and before the run ended.
        using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
        Assert.InRange(report.RootElement.GetProperty("startSeconds").GetDouble(), double.Epsilon, report.RootElement.GetProperty("wallSeconds").GetDouble() + 5);
    }

    [Fact]
    public void TwoFixedFrameRunsFromTheSameStartSaveTheSamePictureOfTheSameMoment()
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();
        var pictures = new List<PngImage>();
        foreach (var name in new[] { "first", "second" })
        {
            // Each run gets its own picture, report and data folder. With a shared folder the
            // second run would continue from the first one's save and could not match it.
            var shot = temp.File(name + ".png");
            var reportPath = temp.File(name + ".json");

            // The clock, the seed and the frame step are all pinned, so that neither the date,
            // chance nor drawing speed can make the two runs differ.
            var run = DesktopProcess.Run(["--fixed-frames", "--clock", "2026-6-1T09:00:00", "--frames", "300", "--seed", "3", "--autoplay",
                "--screenshot", shot, "--report", reportPath, "--data-dir", Path.Join(temp.Path, name)], null, wrapper);

            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
            // One fixed step a frame, however long the frames took to draw.
            Assert.Equal(300 / 60.0, report.RootElement.GetProperty("gameSeconds").GetDouble(), 3);
            pictures.Add(PngImage.Read(shot));
        }

        // Two blank pictures would also be equal, so this first makes sure that there is something
        // to compare.
        Assert.True(pictures[0].CountColours() > 100, "The screenshot is nearly a flat colour.");
        // Pixels are compared as one flat run of data, in which a 40 by 90 and a 90 by 40 picture
        // could look alike; the sizes are therefore checked separately.
        Assert.Equal((pictures[0].Width, pictures[0].Height), (pictures[1].Width, pictures[1].Height));
        Assert.True(pictures[0].Pixels.AsSpan().SequenceEqual(pictures[1].Pixels), "The two pictures of frame 300 differ.");
    }

    [Theory]
    [InlineData("--headless")]
    [InlineData("--fixed-frames")]
    public void TheClockSetsTheDateTheGameStartsOn(string mode)
    {
        // The headless case uses an empty wrapper, which is not null, so it runs on machines
        // without a screen. Only the windowed case can return early here.
        if ((mode == "--headless" ? [] : ScreenWrapper()) is not { } wrapper) return;
        using var temp = new TempFolder();
        var data = Path.Join(temp.Path, "data");

        var run = DesktopProcess.Run([mode, "--clock", "2026-6-1T09:00:00", "--frames", "120", "--data-dir", data], null, wrapper);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        using var store = SettingsStore.Open(data);
        // The last digit of the seconds is left off on purpose: 120 frames move the clock by about
        // 2 seconds, and any time from 09:00:00 to 09:00:09 matches. The stored date has no
        // leading zeros in its month and day.
        Assert.StartsWith("2026-6-1 09:00:0", store.GetString(SaveKeys.LastStartTime));
    }

    [Fact]
    public void SmoothEdgesBlendTheWorldsEdgesIntoMoreShadesAndTheSettingTurnsThemOff()
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();

        // Runs the game once with the setting on or off and returns the number of colours in its
        // last frame. Each setting has its own data folder, so both runs begin from a fresh save
        // that differs only in this value.
        int ShadesInTheWorld(bool smooth)
        {
            var data = Path.Join(temp.Path, smooth ? "smooth" : "plain");
            // The braceless using block closes the store before the child process opens the same
            // folder.
            using (var store = SettingsStore.Open(data)) store.SetInt(SaveKeys.SmoothEdges, smooth ? 1 : 0);
            var shot = temp.File(smooth ? "smooth.png" : "plain.png");
            // Long enough for the title and the loading bar to give way to the workshop.
            var run = DesktopProcess.Run(["--frames", "420", "--accept-terms", "--all-unlocked", "--screenshot", shot, "--data-dir", data], null, wrapper);
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
            var image = PngImage.Read(shot);
            Assert.Equal((540, 960), (image.Width, image.Height));
            return image.CountColours();
        }

        var plain = ShadesInTheWorld(smooth: false);
        var smooth = ShadesInTheWorld(smooth: true);
        // Written before the assertion, so both counts appear in the test output even when the
        // check fails.
        output.WriteLine($"{plain} shades plain, {smooth} smoothed");
        // Flat-shaded faces meet in hard steps; smoothed, each step gains shades between its two sides.
        Assert.True(smooth > plain * 1.15, $"{smooth} shades smoothed against {plain} plain.");
    }

    [Fact]
    public void WithoutASoundDeviceTheWindowedRunKeepsTheSoundLibrariesOffTheConsole()
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();
        // A sound setup that names no device at all, so this machine has no sound card whatever it holds.
        var home = Path.Join(temp.Path, "home");
        Directory.CreateDirectory(home);
        var alsaConfig = temp.File("alsa.conf");
        File.WriteAllText(alsaConfig, "");
        var data = Path.Join(temp.Path, "data");

        // The variables cover the user's ALSA file, the main ALSA configuration and the PulseAudio
        // server. Leaving one as it is could let the game find a real device, and the silent path
        // would go untested.
        var run = DesktopProcess.Run(["--frames", "5", "--data-dir", data],
            new Dictionary<string, string?> { ["HOME"] = home, ["ALSA_CONFIG_PATH"] = alsaConfig, ["PULSE_SERVER"] = Path.Join(temp.Path, "no-pulse") },
            wrapper);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        Assert.DoesNotContain("ALSA", run.Error);
        Assert.DoesNotContain("AUDIO", run.Output);
        var log = File.ReadAllLines(Path.Join(data, "tallowick.log"));
        // Assert.Single asks for exactly one match, so the silent fallback and its cause must each
        // be logged, and neither may be repeated.
        Assert.Single(log, line => line.Contains("plays silently", StringComparison.Ordinal));
        Assert.Single(log, line => line.Contains("Failed to initialize playback device", StringComparison.Ordinal));
    }

    /// <summary>
    /// The third case stores the setting under the older key, while the closing check reads it
    /// under SaveKeys.Fullscreen. A start must therefore honour the old key and leave the value
    /// under the current one.
    /// </summary>
    [Theory]
    [InlineData(false, SaveKeys.Fullscreen)]
    [InlineData(true, SaveKeys.Fullscreen)]
    [InlineData(true, WindowPlacement.OldFullscreenKey)]
    public void TheWindowOpensAsTheLastRunLeftItFullscreenWhenTheSettingSaysSoAndKeepsItsWindowedPlace(bool fullscreen, string storedUnder)
    {
        if (ScreenWrapper() is not { } wrapper) return;
        using var temp = new TempFolder();
        var data = Path.Join(temp.Path, "data");
        // The store is filled and closed before the game starts, standing in for what an earlier
        // run would have saved.
        using (var store = SettingsStore.Open(data))
        {
            store.SetInt(WindowPlacement.WidthKey, 700);
            store.SetInt(WindowPlacement.HeightKey, 800);
            store.SetInt(storedUnder, fullscreen ? 1 : 0);
        }
        var shot = temp.File("shot.png");

        var run = DesktopProcess.Run(["--frames", "30", "--accept-terms", "--screenshot", shot, "--data-dir", data], null, wrapper);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Error}");
        var image = PngImage.Read(shot);
        // Fullscreen covers the screen, whatever its size.
        Assert.Equal(!fullscreen, (image.Width, image.Height) == (700, 800));
        using var after = SettingsStore.Open(data);
        // Width and height must still be 700 by 800 after a fullscreen run. Were the screen's size
        // stored instead, the window would have no size of its own to return to.
        Assert.Equal((700, 800, fullscreen ? 1 : 0),
            (after.GetInt(WindowPlacement.WidthKey), after.GetInt(WindowPlacement.HeightKey), after.GetInt(SaveKeys.Fullscreen)));
        // Only a window left windowed has a position of its own to store.
        Assert.Equal(!fullscreen, after.HasKey(WindowPlacement.XKey) && after.HasKey(WindowPlacement.YKey));
    }
}
