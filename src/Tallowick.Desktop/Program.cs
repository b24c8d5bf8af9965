using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json;
using Tallowick.Desktop.Audio;
using Tallowick.Desktop.Platform;
using Tallowick.Desktop.Rendering;
using Tallowick.Desktop.Running;
using Tallowick.Engine;
using Tallowick.Engine.Audio;
using Tallowick.Engine.Hosting;
using Tallowick.Engine.Settings;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Levels;
using Tallowick.Game.Progression;
using Tallowick.Game.UI;
using Debug = Tallowick.Engine.Debug;

namespace Tallowick.Desktop;

public static class Program
{
    public const int ExitOk = 0, ExitFailed = 1, ExitUsage = 2;

    public static int Main(string[] args)
    {
        ParentConsole.Attach();
        var (options, error) = CommandLine.Parse(args);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.Write(CommandLine.Usage);
            return ExitUsage;
        }
        if (options.Help)
        {
            Console.Out.Write(CommandLine.Usage);
            return ExitOk;
        }
        if (options.ShowVersion)
        {
            Console.Out.WriteLine($"Tallowick {Application.version}");
            return ExitOk;
        }
        var dataFolder = DataFolder.Resolve(options.DataDir);
        if (OutputPaths.Problem(options, dataFolder) is { } problem)
        {
            Console.Error.WriteLine(problem);
            return ExitUsage;
        }
        if (!options.Headless && !Display.IsAvailable())
        {
            Console.Error.WriteLine(Display.MissingMessage);
            return ExitFailed;
        }
        try
        {
            return Run(options, dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Error: {e.Message}");
            return ExitFailed;
        }
    }

    /// <summary>The start's compiled methods, kept in the data folder for the next start.</summary>
    public const string StartProfileFile = "start.jitprofile";

    static Task<(int Compiled, int Refused)> WarmCode() => CodeWarmer.Start(typeof(World).Assembly, typeof(GameManager).Assembly);

    /// <summary>The ad settings file, with the promotion server of the command line over its own.</summary>
    static AdSettings AdSettingsOf(string? dataFolder, LaunchOptions options)
    {
        var ads = AdSettings.Load(dataFolder);
        return options.PromoServer is { } server ? ads with { PromoServer = server } : ads;
    }

    static int Run(LaunchOptions options, string dataFolder)
    {
        // Taken before the log opens, so a second copy leaves the first one's log alone.
        using var folderLock = DataFolderLock.Take(dataFolder);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"The game is already running with the data folder {dataFolder}.");
            return ExitFailed;
        }
        // The methods the last start compiled are compiled again on other cores, ahead of the thread that needs them:
        // with every method compiled optimised at first call (no tiers, so play has no recompiles), that is the start.
        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(StartProfileFile);
        using var signals = StopSignals.Listen();
        using var log = GameLog.Open(dataFolder);
        CrashReport.WatchOtherThreads(Console.Error);
        var seed = options.Seed ?? Environment.TickCount & int.MaxValue;
        Debug.Log($"Tallowick {Application.buildVersion} starting with seed {seed}, data in {dataFolder}{(options.Headless ? ", headless" : "")}.");

        var wall = Stopwatch.StartNew();
        var warming = options.Headless ? WarmCode() : null;
        // Glyphs are rasterised, and the store (the slowest part of setting up) opens, while the window opens.
        var glyphs = options.Headless ? null : FontBook.Prepare();
        var opening = Task.Run(() => SettingsStore.Open(dataFolder));
        if (!options.Headless) RaylibLog.RouteToGameLog();
        // The world and its first scene need no drawing context, so they are built while the window opens too.
        var starting = Task.Run(() => StartGame(options, dataFolder, seed, opening));
        using var window = options.Headless ? null : WindowRun.Open();
        FrameTimes? times = null;
        using var frameLog = options.FrameLog is { } frameLogPath ? new StreamWriter(frameLogPath) : null;
        var steady = new SteadyFrames(options.Headless ? "AutoPlayer" : "Window", frameLog);
        RunReport? played = null;
        var (host, audio) = starting.GetAwaiter().GetResult();
        // From here on the world runs on this thread only.
        host.World.MakeCurrent();
        // Its hourly full collection is the report measuring itself, not play.
        var heap = new HeapProbe(host, steady.LeaveOutThisFrame);
        LoadingCollection.Follow(host);
        // Headless, the first game minute passes in a fraction of a second: play waits for the code to be compiled. A
        // window has the minute to spare, so the compiling starts after the first frame instead of slowing the start.
        if (warming is not null) warming.Wait();
        else host.AfterEachFrame(() => warming ??= WarmCode());
        try
        {
            if (options.Map is { } map && StartMapProblem(map) is { } problem)
            {
                Console.Error.WriteLine(problem);
                return ExitUsage;
            }
            var failure = CrashReport.Guard(host, () =>
            {
                times = options.Headless ? HeadlessRun.Run(host, options, steady) : WindowRun.Run(host, options, glyphs!, steady);
                played = GameFigures(host, heap);
            }, dataFolder, Console.Error);
            if (failure is not null)
            {
                // Nobody reads the screen of a run that stops by itself: it shows only for a moment then.
                if (window is not null)
                    CrashScreen.Show(CrashReport.Summary(failure), Path.Join(dataFolder, GameLog.FileName), attended: !options.HasLimit && !options.Autoplay);
                return CrashReport.ExitCode;
            }
        }
        finally
        {
            host.Dispose();
            audio?.Dispose();
        }
        wall.Stop();

        var report = played! with
        {
            Frames = host.Frames,
            GameSeconds = host.GameSeconds,
            WallSeconds = wall.Elapsed.TotalSeconds,
            MeanFrameMs = times!.Mean,
            MedianFrameMs = times.Percentile(50),
            P99FrameMs = times.Percentile(99),
            MaxFrameMs = times.Percentile(100),
            MaxSteadyFrameMs = times.SteadyMax,
            LongestSteadyFrame = steady.Longest,
            LongSteadyFrames = steady.LongCount,
            StartSeconds = times.StartSeconds,
            Exceptions = host.World.Exceptions.Count,
            Seed = seed,
            Headless = options.Headless,
        };
        if (warming is { IsCompletedSuccessfully: true })
            Debug.Log($"Compiled {warming.Result.Compiled} methods ahead of their first call; {warming.Result.Refused} refused.");
        if (StopSignals.Received) Debug.Log("Stopped by a signal; progress saved.");
        Debug.Log($"Ran {report.Frames} frames, {report.GameSeconds:0.0} game seconds in {report.WallSeconds:0.0} s; " +
            $"frame median {report.MedianFrameMs:0.00} ms, 99th percentile {report.P99FrameMs:0.00} ms; {report.Exceptions} exceptions.");
        if (options.Report is { } reportPath) report.Write(reportPath);
        // A shipped table that failed to load is a broken build, whatever the player did.
        if (host.World.Local<TableFault>().Found) return ExitFailed;
        return StopSignals.Received ? StopSignals.ExitCode : ExitOk;
    }

    /// <summary>Why the run cannot start on <paramref name="map"/>, naming the maps it can start on; null when it can.</summary>
    static string? StartMapProblem(int map)
    {
        var open = GameScene.OpenMapIds.ToList();
        if (open.Contains(map)) return null;
        var known = GameScene.MapIds.Contains(map) ? "is not open yet" : "does not exist";
        return $"--map: map {map} {known}; open maps: {string.Join(", ", open)}.";
    }

    /// <summary>
    /// The host with its sound and options set and the first scene loading. A fault closes the host, saving its store,
    /// before it goes on.
    /// </summary>
    static (GameHost Host, RaylibAudioBackend? Audio) StartGame(LaunchOptions options, string dataFolder, int seed, Task<SettingsStore> opening)
    {
        // The host commits the store after every frame and saves and closes it when it quits.
        var host = new GameHost(seed, store: opening.GetAwaiter().GetResult());
        // Where frames do not follow the wall clock (headless, fixed frames) the date follows the game's steps, so what
        // counts real time (idle income and its cool-down) passes as the game does; set before the first scene reads it.
        if (options.Headless || options.FixedFrames || options.Clock is not null) WallClock.Set(options.Clock ?? WallClock.Now);
        // Before the sound device opens, so what it says on this thread reaches the log too.
        if (!options.Headless) RaylibLog.QueueOtherThreadsOn(host.World.Loom);
        RaylibAudioBackend? audio = null;
        try
        {
            // Headless runs are silent without keeping a record of every play: no sound device, no drawing library.
            audio = options.Headless ? null : new RaylibAudioBackend();
            host.World.System<AudioSystem>().Backend = audio is null ? new SilentAudioBackend() : audio;
            host.World.SetLocal(new GameOptions
            {
                AcceptTerms = options.AcceptTerms,
                AllUnlocked = options.AllUnlocked,
                Browser = new ProcessUrlOpener(),
                Links = TermsLinks.Load(dataFolder),
                Ads = AdSettingsOf(dataFolder, options),
                DataFolder = dataFolder,
                StartMap = options.Map,
            });
            TallowickScenes.RegisterAll();
            host.World.Scenes.LoadScene(TallowickScenes.First);
            return (host, audio);
        }
        catch
        {
            host.Dispose();
            audio?.Dispose();
            throw;
        }
    }

    /// <summary>What the player got done and what the level holds as the run ends, read while its world still runs.</summary>
    static RunReport GameFigures(GameHost host, HeapProbe heap)
    {
        var extra = new SortedDictionary<string, double>(StringComparer.Ordinal);
        foreach (var (name, count) in LevelCensus.Take())
            extra["live." + name] = count;
        foreach (var step in Enum.GetValues<FrameStep>())
            extra["frameMs." + step] = host.Profile.MeanMilliseconds(step);
        for (var hour = 0; hour < heap.Megabytes.Count; hour++)
            extra[$"heapMB.h{hour + 1}"] = heap.Megabytes[hour];
        MapFigures(extra, host.GameSeconds);
        return new RunReport
        {
            Extra = extra,
            Cash = PlayerLocalData.Coin,
            CashEarned = PlayStats.CashEarned,
            UnlocksBought = PlayStats.UnlocksBought,
            CustomersServed = PlayStats.CustomersServed,
            FightersCreated = PlayStats.FightersCreated,
            WavesCleared = PlayStats.WavesCleared,
            EnemiesBeaten = PlayStats.EnemiesBeaten,
            Progress = PlayerLocalData.GetUnlockProgress(PlayerLocalData.CurMapid),
            GuideStep = GuideController.Step,
            MapId = PlayerLocalData.CurMapid,
            MapsCompleted = GameScene.MapIds.Count(MapProgress.IsComplete),
            MapProgress = GameScene.MapIds.ToDictionary(map => map.ToString(CultureInfo.InvariantCulture), map => (double)PlayerLocalData.GetUnlockProgress(map)),
            FirstUnlockAt = PlayStats.FirstUnlockAt,
            FirstServeAt = PlayStats.FirstServeAt,
            FirstWaveClearedAt = PlayStats.FirstWaveClearedAt,
            AllUnlockedAt = PlayStats.AllUnlockedAt,
            GuideDoneAt = PlayStats.GuideDoneAt,
            AdsShown = AdCounts(),
            RewardsEarned = PlayStats.RewardsEarned,
            UpgradesBought = PlayStats.UpgradesBought,
            StaffHired = PlayStats.StaffHired,
            BoostsWatched = PlayStats.BoostsWatched,
            OrdersFilled = PlayStats.OrdersFilled,
            SkinSelected = PlayerLocalData.GetSelectSkin(),
            AtmRewards = PlayStats.AtmRewards,
            ThievesCaught = PlayStats.ThievesCaught,
            ThievesEscaped = PlayStats.ThievesEscaped,
            IncomeCollected = PlayStats.IncomeCollected,
        };
    }

    /// <summary>
    /// For each map the run stood on: when it was first entered and completed, the cash held then, its progress at every full game hour,
    /// and the longest wait for a purchase once its first ten minutes were over.
    /// </summary>
    static void MapFigures(SortedDictionary<string, double> extra, double now)
    {
        const double settleSeconds = 600;
        foreach (var map in MapProgress.Visited)
        {
            var key = "map" + map.ToString(CultureInfo.InvariantCulture);
            extra[key + ".enteredAt"] = MapProgress.EnteredAt(map) ?? double.NaN;
            extra[key + ".completedAt"] = MapProgress.CompletedAt(map) ?? double.NaN;
            extra[key + ".cashAtCompletion"] = MapProgress.CashAtCompletion(map) ?? double.NaN;
            extra[key + ".longestWaitAfter10Min"] = MapProgress.LongestWait(map, settleSeconds, now);
            for (var hour = 1; hour * 3600.0 <= now; hour++)
            {
                if (MapProgress.ProgressAt(map, hour * 3600.0) is { } progress)
                    extra[$"{key}.progress.h{hour}"] = progress;
            }
        }
    }

    static SortedDictionary<string, int> AdCounts()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var kind in Enum.GetValues<AdKind>())
            counts[JsonNamingPolicy.CamelCase.ConvertName(kind.ToString())] = PlayStats.AdsShown[(int)kind];
        return counts;
    }
}
