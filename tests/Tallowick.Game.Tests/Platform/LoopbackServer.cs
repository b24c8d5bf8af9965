/*
 * Accepts connections in a background loop and serves each in a task of its own: it reads the
 * request target, records it, and lets the route chosen for that path write the raw answer. One
 * request is served per connection, which closes when the route returns. Dispose cancels the token
 * that the loop and the routes share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Tallowick.Game.Tests.Platform;

/// <summary>
/// An HTTP server on 127.0.0.1 at a free port that answers each request with raw bytes of its route's choosing, so it
/// can misbehave in ways a real server library would not allow: drip, never end, lie about lengths, hang up.
/// </summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// A route writes the status line and headers itself, usually through Head, and should pass the
    /// token on so that Dispose can end it.
    /// </summary>
    public delegate Task Route(string path, Stream client, CancellationToken stop);

    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly CancellationTokenSource stop = new();
    readonly Func<string, Route> routes;

    public LoopbackServer(Func<string, Route> routes)
    {
        this.routes = routes;
        // Must come before Address is read: port 0 asks the system for a free port, which is known
        // only once the listener has started.
        listener.Start();
        _ = AcceptLoop();
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";

    /// <summary>The request targets as they arrived, in order.</summary>
    public ConcurrentQueue<string> Requested { get; } = new();

    public static Route Ok(byte[] body, string type = "application/octet-stream") => async (_, client, stop) =>
    {
        await Head(client, $"200 OK\r\nContent-Type: {type}\r\nContent-Length: {body.Length}", stop);
        await client.WriteAsync(body, stop);
    };

    public static Route Ok(string body) => Ok(Encoding.UTF8.GetBytes(body), "application/xml");

    /// <summary>
    /// The headers are appended directly after the length, so each one must begin with its own
    /// \r\n.
    /// </summary>
    public static Route Status(string status, string headers = "") => (_, client, stop) =>
        Head(client, $"{status}\r\nContent-Length: 0{headers}", stop);

    public static Task Head(Stream client, string statusAndHeaders, CancellationToken stop) =>
        client.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {statusAndHeaders}\r\nConnection: close\r\n\r\n"), stop).AsTask();

    async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException or SocketException) { return; }
            // Not awaited, so a slow or endless answer does not hold up the next connection.
            _ = Serve(client);
        }
    }

    async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var path = await ReadTarget(stream);
                if (path is null) return;
                Requested.Enqueue(path);
                await routes(path)(path, stream, stop.Token);
                await stream.FlushAsync(stop.Token);
            }
            catch (Exception e) when (e is IOException or OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // The client gave up on a hostile answer: that is the point.
            }
        }
    }

    static async Task<string?> ReadTarget(Stream stream)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        // Reads byte by byte up to the blank line that ends the headers. A client that closes
        // early, or a head over 16,384 characters, gives null and no answer.
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one) == 0 || head.Length > 16_384) return null;
            head.Append((char)one[0]);
        }
        // "GET /img/a.png HTTP/1.1" splits into three parts, of which the second is the target.
        var parts = head.ToString().Split(' ', 3);
        return parts.Length > 1 ? parts[1] : null;
    }

    public void Dispose()
    {
        // A repeated call does nothing; a test may stop the server early and have it disposed
        // again at its end.
        if (stop.IsCancellationRequested) return;
        stop.Cancel();
        listener.Stop();
    }
}
