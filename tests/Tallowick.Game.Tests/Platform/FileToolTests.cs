/*
 * Checks FileTool's downloads and picture loading against a local server and a scratch folder. The
 * constructor starts the server and a PromoFixture, whose Run drives a FileTool routine to its
 * end, so callbacks have been collected in lists by the time the assertions run. The server
 * records requested paths, which lets tests prove what was asked for, or that nothing was.
 */
using Tallowick.Engine.Assets;
using Tallowick.Game.Platform;

namespace Tallowick.Game.Tests.Platform;

public sealed class FileToolTests : IDisposable
{
    /// <summary>
    /// The cast keeps the low eight bits, so values count 0 to 255 and start over. 50,000 is no
    /// multiple of the chunk size, which leaves a short last chunk.
    /// </summary>
    readonly byte[] body = Enumerable.Range(0, 50_000).Select(i => (byte)i).ToArray();
    readonly LoopbackServer server;
    readonly PromoFixture world;

    public FileToolTests()
    {
        server = new LoopbackServer(path => path switch
        {
            "/file.bin" => LoopbackServer.Ok(body),
            "/moved.bin" => LoopbackServer.Status("301 Moved Permanently", "\r\nLocation: /file.bin"),
            _ when path.StartsWith("/pics/", StringComparison.Ordinal) => LoopbackServer.Ok(PromoSample.Png(), "image/png"),
            _ => LoopbackServer.Status("404 Not Found"),
        });
        // The fixture gets no server address, so the requests recorded by the server come from the
        // FileTool calls alone.
        world = new PromoFixture(server: null);
    }

    public void Dispose()
    {
        world.Dispose();
        server.Dispose();
    }

    [Fact]
    public void A_50000_byte_download_is_written_in_three_chunks_reporting_progress_three_times_the_last_one_whole()
    {
        var progress = new List<float>();
        var completed = new List<bool>();
        // Neither folder exists yet; the download has to create them for the read at the end to
        // succeed.
        var target = Path.Join(world.Root, "deep", "folder", "file.bin");

        world.Run(FileTool.DownLoadFile(server.Address + "/file.bin", target, completed.Add, progress.Add));

        // Chunks are 20480 bytes: 20480, then 40960, then the remaining 9040 bring it to 50000 and
        // exactly 1.
        Assert.Equal([20480f / 50000f, 40960f / 50000f, 1f], progress);
        Assert.Equal([true], completed);
        Assert.Equal(body, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_redirect_within_the_same_host_is_followed()
    {
        var completed = new List<bool>();
        var target = Path.Join(world.Root, "moved.bin");

        world.Run(FileTool.DownLoadFile(server.Address + "/moved.bin", target, completed.Add, null));

        Assert.Equal([true], completed);
        // The redirect costs a second request, in this order, yet completion is reported once.
        Assert.Equal(["/moved.bin", "/file.bin"], server.Requested);
        Assert.Equal(body, File.ReadAllBytes(target));
    }

    [Fact]
    public void A_failed_download_reports_false_logs_the_address_and_leaves_the_earlier_file_as_it_was()
    {
        var target = Path.Join(world.Root, "kept.bin");
        // The target exists beforehand, so a download that emptied or replaced it before knowing
        // the outcome would fail the last check.
        File.WriteAllText(target, "earlier");
        var completed = new List<bool>();

        world.Run(FileTool.DownLoadFile(server.Address + "/gone.bin", target, completed.Add, null));

        Assert.Equal([false], completed);
        Assert.True(PromoFixture.Logged("down fail:" + server.Address + "/gone.bin   HTTP 404"));
        Assert.Equal("earlier", File.ReadAllText(target));
    }

    [Theory]
    [InlineData("", "URL is nothing.")]
    [InlineData("no/such/picture.png", "URL is not Exists.")]
    public void A_picture_address_that_is_empty_or_a_missing_local_file_is_logged_and_never_called_back(string url, string logged)
    {
        var handed = new List<Sprite>();

        world.Run(FileTool.IEGetSprite2dFromUrl(url, handed.Add));

        Assert.Empty(handed);
        Assert.True(PromoFixture.Logged(logged));
        // Neither address begins with http, so the server must not be contacted.
        Assert.Empty(server.Requested);
    }

    [Fact]
    public void A_local_picture_is_handed_over_with_its_size()
    {
        var path = Path.Join(world.Root, "icon.png");
        File.WriteAllBytes(path, PromoSample.Png());
        var handed = new List<Sprite>();

        world.Run(FileTool.IEGetSprite2dFromUrl(path, handed.Add));

        var sprite = Assert.Single(handed);
        Assert.Equal((1, 1), (sprite.width, sprite.height));
        // The sprite carries the full path even if a relative one was given.
        Assert.Equal(Path.GetFullPath(path), sprite.texturePath);
    }

    [Theory]
    [InlineData("/pics/a%20b.png?size=2")]
    [InlineData("/pics/plain.png")]
    public void An_address_that_begins_with_http_is_requested_unchanged(string target)
    {
        var handed = new List<Sprite>();

        world.Run(FileTool.IEGetSprite2dFromUrl(server.Address + target, handed.Add));

        // The escaped space and the query must arrive as written; decoding %20 or dropping ?size=2
        // would change the recorded path.
        Assert.Equal([target], server.Requested);
        Assert.Single(handed);
    }
}
