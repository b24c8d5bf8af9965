using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Platform;
using Stopwatch = System.Diagnostics.Stopwatch;

namespace Tallowick.Game.Tests.Platform;

/// <summary>
/// The world's services started over a data folder of their own, with the promotion server at the address given
/// (none: offline) and short time limits, so a hostile answer ends soon.
/// </summary>
internal sealed class PromoFixture : IDisposable
{
    /// <summary>Wall-clock bound of one wait, far above any answer the limits allow: a hung routine fails instead of hanging the run.</summary>
    static readonly TimeSpan Bound = TimeSpan.FromSeconds(30);

    public static readonly HttpLimits ShortLimits = new() { Connect = TimeSpan.FromSeconds(2), Whole = TimeSpan.FromSeconds(2) };

    public PromoFixture(string? server, IReadOnlySet<string>? installed = null, string? dataFolder = null)
    {
        Root = dataFolder ?? Directory.CreateTempSubdirectory("promo-").FullName;
        Host = new GameHost();
        var ads = AdSettings.Default with { PromoServer = server };
        if (installed is not null) ads = ads with { InstalledApps = installed };
        World.Current.SetLocal(new GameOptions { DataFolder = Root, Ads = ads });
        FileTool.Limits = ShortLimits;
        Debug.ClearHistory();
        new GameObject("SDKManager").AddComponent<SDKManager>();
    }

    public GameHost Host { get; }

    /// <summary>The data folder; the cache is under it.</summary>
    public string Root { get; }

    public string Cache => FileTool.CacheFolder!;

    public PromoManager Promo => PromoManager.Instance!;

    /// <summary>Steps frames until <paramref name="done"/>, letting the requests run between them.</summary>
    public void Until(Func<bool> done)
    {
        var wall = Stopwatch.StartNew();
        while (!done())
        {
            if (wall.Elapsed > Bound) throw new TimeoutException("The routine never finished. Log:\n" + string.Join("\n", Debug.History));
            Host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Waits for the list fetched at start to be read (or refused).</summary>
    public void UntilListFetched() => Until(() => Logged("下载urlXML,并且解析"));

    public static bool Logged(string part) => Debug.History.ToList().Exists(line => line.Contains(part, StringComparison.Ordinal));

    /// <summary>Runs a routine to its end, stepping frames while it waits.</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var finished = false;
        var runner = new GameObject("runner").AddComponent<Runner>();
        runner.StartCoroutine(Wrap(routine, () => finished = true));
        Until(() => finished);
    }

    static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator routine, Action end)
    {
        while (routine.MoveNext())
            yield return routine.Current;
        end();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(Root, recursive: true);
    }

    sealed class Runner : Component;
}
