/*
 * Checks AdSettings.Load against a settings file that is complete, partial, missing or malformed.
 * Each test works in its own temporary folder, which LoadFile writes to and Dispose deletes. A
 * missing file gives the defaults silently, while one bad entry discards the whole file and leaves
 * a single log line.
 */
using Tallowick.Engine;
using Tallowick.Engine.Hosting;
using Tallowick.Game.Ads;

namespace Tallowick.Game.Tests.Ads;

public sealed class AdSettingsTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("ads-settings-").FullName;
    readonly GameHost host = new();

    public void Dispose()
    {
        host.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Writes the text under the name that Load looks for and loads it back, so a test needs to
    /// give only the content.
    /// </summary>
    AdSettings LoadFile(string text)
    {
        File.WriteAllText(Path.Join(folder, AdSettings.FileName), text);
        return AdSettings.Load(folder);
    }

    [Fact]
    public void A_file_sets_each_network_the_consent_form_and_the_probe_address()
    {
        var settings = LoadFile("""
            { "consentFormRequired": true, "probeAddress": "https://example.org/ping",
              "admob": { "latencySeconds": 2.5, "fillRate": 0.5, "videoSeconds": 20, "off": ["banner", "appOpen"] },
              "altAd": { "off": ["rewarded"] } }
            """);
        Assert.True(settings.ConsentFormRequired);
        Assert.Equal("https://example.org/ping", settings.ProbeAddress);
        Assert.Equal(2.5f, settings.Admob.LatencySeconds);
        Assert.Equal(0.5f, settings.Admob.FillRate);
        Assert.Equal(20f, settings.Admob.VideoSeconds);
        // Sorted before comparing, so the order in the file, banner first, does not matter. Order
        // sorts enum values by their number, which puts AppOpen first.
        Assert.Equal([AdKind.AppOpen, AdKind.Banner], settings.Admob.Off.Order());
        Assert.Equal([AdKind.Rewarded], settings.AltAd.Off);
        // The altAd entry gives no latency, so it keeps the default of 1 and takes nothing from
        // the 2.5 set for admob.
        Assert.Equal(1f, settings.AltAd.LatencySeconds);
    }

    [Fact]
    public void A_file_sets_the_promotion_server_the_apps_counted_installed_and_the_house_video()
    {
        var settings = LoadFile("""
            { "promoServer": "http://127.0.0.1:8000", "installedApps": ["com.a.one", "com.a.two"],
              "promotedPackage": "com.a.three", "houseVideoSeconds": 20 }
            """);
        // The loaded address ends in a slash that the file did not have.
        Assert.Equal("http://127.0.0.1:8000/", settings.PromoServer);
        Assert.Equal(["com.a.one", "com.a.two"], settings.InstalledApps.Order());
        Assert.Equal("com.a.three", settings.PromotedPackage);
        Assert.Equal(20f, settings.HouseVideoSeconds);
    }

    [Fact]
    public void Without_a_file_every_default_holds_and_nothing_is_logged()
    {
        // Clears what was logged earlier, so the empty history at the end speaks for this load
        // alone.
        Debug.ClearHistory();
        var settings = AdSettings.Load(folder);
        Assert.Equal(AdSettings.Default, settings);
        Assert.Null(settings.ProbeAddress);
        Assert.Equal(15f, settings.Admob.VideoSeconds);
        Assert.Null(settings.PromoServer);
        Assert.Empty(settings.InstalledApps);
        Assert.Empty(Debug.History);
    }

    /// <summary>
    /// The cases cover broken JSON, a root that is not an object, wrong types, values out of range
    /// and unknown names. The "1" under off matters because .NET enum parsing accepts numbers as
    /// text. The unknown key latency stands beside a valid videoSeconds of 20, which must be
    /// dropped with it. An empty file counts as malformed, unlike a missing one.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{ "admob": { "fillRate": 1.5 } }""")]
    [InlineData("""{ "admob": { "latencySeconds": "fast" } }""")]
    [InlineData("""{ "altAd": { "off": ["popup"] } }""")]
    [InlineData("""{ "altAd": { "off": ["1"] } }""")]
    [InlineData("""{ "consentFormRequired": "yes" }""")]
    [InlineData("""{ "probeAddress": "ftp://example.org" }""")]
    [InlineData("""{ "admob": { "videoSeconds": 20 }, "latency": 3 }""")]
    [InlineData("""{ "promoServer": "../promo" }""")]
    [InlineData("""{ "installedApps": "com.a.one" }""")]
    [InlineData("""{ "installedApps": [""] }""")]
    [InlineData("""{ "houseVideoSeconds": 0 }""")]
    [InlineData("")]
    public void A_malformed_file_gives_one_log_line_and_every_default(string text)
    {
        Debug.ClearHistory();
        var settings = LoadFile(text);
        Assert.Equal(AdSettings.Default, settings);
        // Exactly one line is allowed, and it must name the file so that a reader of the log knows
        // which one to mend.
        var line = Assert.Single(Debug.History);
        Assert.Contains(AdSettings.FileName, line);
        Assert.Contains("using the defaults", line);
    }
}
