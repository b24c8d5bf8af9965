using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Ads;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Platform;

namespace Tallowick.Game.Tests.Ads;

/// <summary>
/// The advert services started as the start scene starts them, over two scripted networks, with the analytics
/// written to a folder of its own. A level registry on a map is added when a test needs one (<see cref="OnMap"/>).
/// </summary>
internal sealed class AdFixture : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ads-").FullName;

    public AdFixture(bool termsAccepted = true, bool admobConsent = true)
    {
        Host = new GameHost();
        World.Current.SetLocal(new GameOptions { DataFolder = folder });
        Admob.CanRequestAds = admobConsent;
        World.Current.SetLocal(new AdNetworks { Admob = Admob, AltAd = AltAd });
        if (termsAccepted) PlayerLocalData.SetAcceptProctol(1);
        new GameObject("SDKManager").AddComponent<SDKManager>();
    }

    public GameHost Host { get; }

    public ScriptedAdService Admob { get; } = new();

    public ScriptedAdService AltAd { get; } = new();

    public AdController Ads => AdController.Instance!;

    public AdmobManager AdmobManager => AdmobManager.Instance!;

    public AltAdManager AltAdManager => AltAdManager.Instance!;

    /// <summary>A level on map <paramref name="mapId"/>, so automatic interstitials have somewhere to show.</summary>
    public AdFixture OnMap(int mapId)
    {
        TestLevel.NewRegistry(registry => registry.MapId = mapId);
        return this;
    }

    /// <summary>The names of the analytics events sent so far.</summary>
    public IReadOnlyList<string> Events()
    {
        var path = Path.Join(folder, OurGameAnalysis.FileName);
        if (!File.Exists(path)) return [];
        return File.ReadAllLines(path).Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!).ToList();
    }

    public void Dispose()
    {
        Host.Dispose();
        Directory.Delete(folder, recursive: true);
    }
}
