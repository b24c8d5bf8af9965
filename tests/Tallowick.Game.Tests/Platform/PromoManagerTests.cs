/*
 * Tests the promotion list and its pictures against a well-behaved loopback server: fetching,
 * caching, filtering, drawing an index, the new-app mark and repair of a damaged picture. xUnit
 * builds the class anew for each test, so each has its own server and list text. A test starts a
 * PromoFixture on the server's address, waits for the list to be handled, and then works on the
 * manager directly. The server's record of requests shows what came from the network and what from
 * the cache.
 */
using Tallowick.Game.Ads;

namespace Tallowick.Game.Tests.Platform;

public sealed class PromoManagerTests : IDisposable
{
    readonly LoopbackServer server;
    /// <summary>
    /// The route reads this field at each request, so a test can replace the text as long as it
    /// does so before it builds its fixture.
    /// </summary>
    string list = PromoSample.List("com.a.one", "com.a.two", "com.a.three");

    public PromoManagerTests()
    {
        server = new LoopbackServer(path => path switch
        {
            PromoManager.ListPath => LoopbackServer.Ok(list),
            _ when path.EndsWith(".gif", StringComparison.Ordinal) => LoopbackServer.Ok(PromoSample.Gif(), "image/gif"),
            _ when path.EndsWith(".png", StringComparison.Ordinal) => LoopbackServer.Ok(PromoSample.Png(), "image/png"),
            _ => LoopbackServer.Status("404 Not Found"),
        });
    }

    public void Dispose() => server.Dispose();

    static List<string> Packages(PromoManager promo) => promo.appList.Select(app => app.packageName).ToList();

    [Fact]
    public void The_list_is_fetched_parsed_and_cached_and_a_later_start_without_a_network_reads_the_cache()
    {
        string folder;
        // Read while the server runs, since the listener can tell its port only while it is
        // active.
        var address = server.Address;
        using (var online = new PromoFixture(address))
        {
            online.UntilListFetched();
            Assert.Equal(["com.a.one", "com.a.two", "com.a.three"], Packages(online.Promo));
            Assert.Equal("com.a.two title", online.Promo.appList[1].name);
            Assert.Equal("About com.a.two", online.Promo.appList[1].description);
            Assert.Equal("/img/com.a.two.gif", online.Promo.appList[1].gifPath_down);
            // Disposing the online fixture deletes its data folder, so the cache is copied out
            // before the block ends.
            folder = Directory.CreateTempSubdirectory("promo-copy-").FullName;
            CopyFolder(online.Root, folder);
        }

        // The same address, so the same cache entry; nothing listens there any more.
        server.Dispose();
        using var offline = new PromoFixture(address, dataFolder: folder);
        offline.UntilListFetched();
        Assert.Equal(["com.a.one", "com.a.two", "com.a.three"], Packages(offline.Promo));
    }

    [Fact]
    public void An_app_of_the_list_that_is_installed_is_never_promoted()
    {
        using var world = new PromoFixture(server.Address, installed: new HashSet<string> { "com.a.two" });
        world.UntilListFetched();

        Assert.Equal(["com.a.one", "com.a.three"], Packages(world.Promo));
        // Ten draws from the two remaining apps go round the list several times. The query is
        // lazy: the draws happen while the assertion below reads it.
        var drawn = Enumerable.Range(0, 10).Select(_ => world.Promo.appList[world.Promo.GetAppIndex()].packageName);
        Assert.DoesNotContain("com.a.two", drawn);
    }

    [Fact]
    public void With_three_apps_each_index_is_handed_out_once_before_any_repeats()
    {
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();

        // ToList makes the three draws at once, so the two rounds do not mix. The order within a
        // round is left open, which is why the results are sorted before they are compared.
        var first = Enumerable.Range(0, 3).Select(_ => world.Promo.GetAppIndex()).ToList();
        var second = Enumerable.Range(0, 3).Select(_ => world.Promo.GetAppIndex()).ToList();

        Assert.Equal([0, 1, 2], first.Order());
        Assert.Equal([0, 1, 2], second.Order());
    }

    [Fact]
    public void With_no_list_an_index_is_asked_for_in_vain_and_nothing_touches_the_network()
    {
        using var world = new PromoFixture(server: null);
        world.Host.Step(5);

        // 0 is also a valid index, so the log line checked next is what shows that the early
        // return was taken.
        Assert.Equal(0, world.Promo.GetAppIndex());
        Assert.True(PromoFixture.Logged("这里还没解析完就返回了"));
        Assert.Empty(server.Requested);
        Assert.False(Directory.Exists(world.Cache));
    }

    [Fact]
    public void An_app_stays_new_until_its_widget_is_tapped()
    {
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();
        Assert.Equal(3, world.Promo.GetNewAppNum());

        // The mark is kept per package name: one tap takes the count from 3 to 2 and leaves the
        // other apps new.
        world.Promo.SetIsNewFasle("com.a.one");

        Assert.False(world.Promo.IsNewApp("com.a.one"));
        Assert.True(world.Promo.IsNewApp("com.a.two"));
        Assert.Equal(2, world.Promo.GetNewAppNum());
    }

    [Fact]
    public void An_apps_pictures_are_fetched_once_and_a_corrupt_cached_one_is_deleted_and_fetched_again()
    {
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();
        var ready = new List<(bool, bool, bool)>();
        world.Promo.DownloadAppData(0, (icon, gif, banner) => ready.Add((icon, gif, banner)));
        world.Until(() => ready.Count == 3);
        var app = world.Promo.appList[0];
        Assert.Equal(PromoSample.Gif(), File.ReadAllBytes(app.gifPath));
        // Taken once all three pictures are on disk, as the base for counting what the second call
        // fetches.
        var fetched = server.Requested.Count;

        // The first 20 of the GIF's 89 bytes: the signature, size and colours are intact, and the
        // file breaks off one byte into the first frame. A check of the signature alone would
        // accept it.
        File.WriteAllBytes(app.gifPath, PromoSample.Gif()[..20]);
        ready.Clear();
        world.Promo.DownloadAppData(0, (icon, gif, banner) => ready.Add((icon, gif, banner)));
        world.Until(() => ready.Count == 3);

        // Exactly one more request: the damaged GIF is fetched again, while the icon and the
        // banner are taken from the cache.
        Assert.Equal(fetched + 1, server.Requested.Count);
        Assert.Equal("/img/com.a.one.gif", server.Requested.Last());
        Assert.Equal(PromoSample.Gif(), File.ReadAllBytes(app.gifPath));
        Assert.True(PromoFixture.Logged("is unreadable; it is deleted and fetched again"));
    }

    [Fact]
    public void A_list_that_breaks_off_keeps_the_apps_read_before_the_fault()
    {
        // The last 30 characters reach back into the second app's closing icon_bannerPath tag,
        // leaving "</ic". The first app is complete and the second never closes.
        list = PromoSample.List("com.a.one", "com.a.two")[..^30];
        using var world = new PromoFixture(server.Address);
        world.UntilListFetched();

        Assert.Equal(["com.a.one"], Packages(world.Promo));
        Assert.True(PromoFixture.Logged("Promotion list"));
    }

    /// <summary>
    /// Copies files only, so an empty folder is not carried over; the target must not hold the same
    /// files already, as File.Copy does not overwrite.
    /// </summary>
    static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Join(to, Path.GetRelativePath(from, file));
            // File.Copy does not create missing folders, so each file's folder is made first.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
