/*
 * Runs the promotion client against a loopback server that answers badly, and checks that a
 * refusal leaves one matching log line, no cached file and a game that still steps. Behaviours
 * maps a name to a route; the theory sends that route either for the list or for the GIF of the
 * only listed app, and other paths get an ordinary answer. A second test feeds ten thousand odd
 * picture paths through the parser and the downloader, then looks for files outside the cache. In
 * both, the server must exist before PromoFixture, which takes its address and starts the list
 * fetch.
 */
using System.Security;
using System.Text;
using Tallowick.Engine;
using Tallowick.Game.Ads;
using Tallowick.Game.Platform;

namespace Tallowick.Game.Tests.Platform;

/// <summary>The promotion server is nobody's we control: each way it can misbehave ends in one clear log line, and the game plays on.</summary>
public sealed class HostileServerTests
{
    /// <summary>
    /// Must equal the GIF path that PromoSample.List writes for com.a.one, or the hostile route
    /// would not be asked for at all.
    /// </summary>
    const string Picture = "/img/com.a.one.gif";

    public enum Target
    {
        List,
        Picture,
    }

    /// <summary>
    /// Keyed by name because attribute arguments must be constants, so InlineData cannot carry a
    /// delegate.
    /// </summary>
    static readonly Dictionary<string, LoopbackServer.Route> Behaviours = new()
    {
        ["slow drip"] = async (_, client, stop) =>
        {
            await LoopbackServer.Head(client, "200 OK\r\nContent-Length: 1000", stop);
            // One byte each 100 ms is about 10 s for a tenth of the promised 1000 bytes. The
            // connection is never idle for long, so it is the fixture's 2 s limit on the whole
            // answer that has to end it.
            for (var i = 0; i < 100; i++)
            {
                await client.WriteAsync(new byte[] { 71 }, stop);
                await client.FlushAsync(stop);
                await Task.Delay(100, stop);
            }
        },
        ["endless"] = async (_, client, stop) =>
        {
            // No Content-Length is sent, so the excess can only be found by counting the bytes
            // that arrive.
            await LoopbackServer.Head(client, "200 OK", stop);
            var block = new byte[64 * 1024];
            while (!stop.IsCancellationRequested) await client.WriteAsync(block, stop);
        },
        ["50 MB"] = async (_, client, stop) =>
        {
            await LoopbackServer.Head(client, "200 OK\r\nContent-Length: 52428800", stop);
            var block = new byte[64 * 1024];
            // The header is truthful here: 800 blocks of 65,536 bytes make 52,428,800, the size
            // the expected log line quotes.
            for (var sent = 0; sent < 52428800; sent += block.Length) await client.WriteAsync(block, stop);
        },
        ["redirect elsewhere"] = LoopbackServer.Status("302 Found", "\r\nLocation: http://elsewhere.invalid/steal.gif"),
        ["xml bomb"] = LoopbackServer.Ok(Bomb()),
        ["external entity"] = LoopbackServer.Ok(
            "<?xml version=\"1.0\"?><!DOCTYPE gifts [<!ENTITY secret SYSTEM \"file:///etc/hostname\">]><gifts><gift><title>&secret;</title></gift></gifts>"),
        ["malformed"] = LoopbackServer.Ok("<gifts><gift><title>half</gift>"),
        ["over a megabyte"] = LoopbackServer.Ok(PromoSample.List(Enumerable.Range(0, 9000).Select(i => $"com.big.app{i}").ToArray())),
        ["broken gif"] = LoopbackServer.Ok(PromoSample.BrokenGif(), "image/gif"),
        ["404"] = LoopbackServer.Status("404 Not Found"),
        ["hangs up"] = async (_, client, stop) =>
        {
            // Only 3000 of the 10000 promised bytes follow; then the route returns and Serve
            // disposes the client, which ends the connection in mid-body.
            await LoopbackServer.Head(client, "200 OK\r\nContent-Length: 10000", stop);
            await client.WriteAsync(new byte[3000], stop);
        },
    };

    [Theory]
    [InlineData("slow drip", Target.Picture, "no whole answer within 2 s")]
    [InlineData("endless", Target.Picture, "the body is over the limit of 5242880 bytes")]
    [InlineData("50 MB", Target.Picture, "the body of 52428800 bytes is over the limit of 5242880")]
    [InlineData("redirect elsewhere", Target.Picture, "redirect to another host (elsewhere.invalid) is not followed")]
    [InlineData("xml bomb", Target.List, "DTD is prohibited")]
    [InlineData("external entity", Target.List, "DTD is prohibited")]
    [InlineData("malformed", Target.List, "Promotion list")]
    [InlineData("over a megabyte", Target.List, "is over the limit of 1048576")]
    [InlineData("broken gif", Target.Picture, "not a whole PNG or GIF")]
    [InlineData("404", Target.Picture, "HTTP 404")]
    [InlineData("hangs up", Target.Picture, "down fail:")]
    public void A_hostile_answer_is_refused_with_a_clear_log_line_keeps_nothing_in_the_cache_and_the_game_plays_on(string behaviour, Target target, string logged)
    {
        var hostile = Behaviours[behaviour];
        using var server = new LoopbackServer(path =>
            path == PromoManager.ListPath ? (target == Target.List ? hostile : LoopbackServer.Ok(PromoSample.List("com.a.one")))
            : path == Picture && target == Target.Picture ? hostile
            : LoopbackServer.Ok(PromoSample.Png(), "image/png"));
        using var world = new PromoFixture(server.Address);

        world.UntilListFetched();
        if (target == Target.Picture)
        {
            // The callback comes once for each picture, whether it succeeded or not, so a count of
            // 3 means that the icon, the GIF and the banner have all ended.
            var heard = 0;
            world.Promo.DownloadAppData(0, (_, _, _) => heard++);
            world.Until(() => heard == 3);
            Assert.False(File.Exists(world.Promo.appList[0].gifPath));
            Assert.True(File.Exists(world.Promo.appList[0].iconPath));
        }
        else
        {
            Assert.Empty(world.Promo.appList);
            Assert.False(File.Exists(world.Promo.xmlPath));
        }

        // PromoFixture cleared the history when it was built, so this counts lines of this run
        // only; a retry that logged the same refusal twice would fail.
        Assert.Single(Debug.History, line => line.Contains(logged, StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(world.Cache, "*.part"));
        // Two more seconds of frames give a late exception time to reach the log.
        world.Host.StepSeconds(2);
        Assert.DoesNotContain(Debug.History, line => line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public void Ten_thousand_fuzzed_picture_paths_all_land_inside_the_cache_folder()
    {
        using var server = new LoopbackServer(_ => LoopbackServer.Ok(PromoSample.Png(), "image/png"));
        // The data folder sits one level inside this one, so a path that climbs out of the data
        // folder can still land where the search at the end finds it.
        var outer = Directory.CreateTempSubdirectory("promo-fuzz-").FullName;
        var paths = FuzzedPaths(10_000);
        try
        {
            using var world = new PromoFixture(server.Address, dataFolder: Path.Join(outer, "data"));
            world.UntilListFetched();
            var cache = Path.TrimEndingDirectorySeparator(Path.GetFullPath(world.Cache));
            // In lists of a few hundred, as a list over a megabyte is refused whole.
            foreach (var chunk in paths.Chunk(250))
            {
                // Writes the list straight over the cached file and parses it again, so no fetch
                // is needed for each chunk. The count checked below also shows that a parse
                // replaces the former list instead of adding to it.
                File.WriteAllText(world.Promo.xmlPath!, ListOf(chunk));
                world.Promo.ParsePathXml();
                Assert.Equal(chunk.Length, world.Promo.appList.Count);
                foreach (var app in world.Promo.appList)
                    Assert.Equal(cache, Path.GetDirectoryName(Path.GetFullPath(app.iconPath)));
                var running = world.Promo.appList
                    .Select(app => FileTool.DownLoadFile(world.Promo.downUrl + app.iconPath_down, app.iconPath, null, null)).ToList();
                // RemoveAll is used for its side effect: its predicate advances each download by
                // one step and drops those that ended. Its result is never negative, so the
                // comparison only joins that step to the real condition, an empty list.
                world.Until(() => running.RemoveAll(routine => !routine.MoveNext()) >= 0 && running.Count == 0);
            }
        }
        finally
        {
            // The fixture was disposed on leaving the try block and took its data folder with it,
            // so any file still here was written outside. The names are collected before the
            // delete and asserted after it, so the folder goes even when the test fails.
            var strays = Directory.GetFiles(outer, "*", SearchOption.AllDirectories);
            Directory.Delete(outer, recursive: true);
            Assert.Empty(strays);
        }
    }

    static List<string> FuzzedPaths(int count)
    {
        string[] pieces = ["../", "..\\", "/", "\\", "..", "%2e%2e%2f", "%00", "C:\\Windows\\", "/etc/passwd", "~", "?", "#", "&", ":",
            "file:///", "http://evil/", "é", "\u202e", " ", "a", "img", ".png", "//", "\\\\server\\share\\", new string('x', 300)];
        var random = new RandomSource(7);
        var paths = new List<string>(count);
        for (var i = 0; i < count; i++)
        {
            var path = new StringBuilder();
            // The upper bound is exclusive, as the index into pieces needs, so a path has 1 to 7
            // pieces. The count is drawn once, before the loop runs.
            for (var n = random.Range(1, 8); n > 0; n--) path.Append(pieces[random.Range(0, pieces.Length)]);
            paths.Add(path.ToString());
        }
        return paths;
    }

    static string ListOf(string[] paths)
    {
        var xml = new StringBuilder("<gifts>");
        for (var i = 0; i < paths.Length; i++)
        {
            // Pieces such as & would otherwise break the XML, and the test would then exercise the
            // parser's refusal instead of the file naming.
            var path = SecurityElement.Escape(paths[i]);
            xml.Append("<gift><packagename>com.fuzz.").Append(i).Append("</packagename><icon_imagePath>").Append(path)
                .Append("</icon_imagePath><icon_gifPath>").Append(path).Append("</icon_gifPath></gift>");
        }
        return xml.Append("</gifts>").ToString();
    }

    /// <summary>
    /// Each entity is ten of the one before, so a1 is 10 times "lol" and a9 is 10^9 times, or 3
    /// billion characters out of a document of under a kilobyte. The expected refusal comes at the
    /// DTD, before any of it is expanded.
    /// </summary>
    static string Bomb()
    {
        var xml = new StringBuilder("<?xml version=\"1.0\"?><!DOCTYPE gifts [<!ENTITY a0 \"lol\">");
        for (var i = 1; i < 10; i++) xml.Append("<!ENTITY a").Append(i).Append(" \"").Append(string.Concat(Enumerable.Repeat($"&a{i - 1};", 10))).Append("\">");
        return xml.Append("]><gifts><gift><title>&a9;</title></gift></gifts>").ToString();
    }
}
