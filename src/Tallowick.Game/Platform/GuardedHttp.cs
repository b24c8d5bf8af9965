using System.Net;

namespace Tallowick.Game.Platform;

/// <summary>How far the game trusts a server it does not control: how long it waits and how much it takes.</summary>
public sealed record HttpLimits
{
    public static readonly HttpLimits Default = new();

    /// <summary>Longest wait for the connection itself.</summary>
    public TimeSpan Connect { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Longest wait for the whole answer, headers and body: a server that drips its body is cut off too.</summary>
    public TimeSpan Whole { get; init; } = TimeSpan.FromSeconds(30);

    /// <summary>Redirects followed, each only within the host first asked.</summary>
    public int MaxRedirects { get; init; } = 3;
}

/// <summary>
/// GET requests to a server that may be hostile: every request has a connect and a whole-answer time limit, a body
/// larger than its limit is refused before or while it arrives, and a redirect is followed only within the same host.
/// Failures come back as a reason, never as an exception.
/// </summary>
public static class GuardedHttp
{
    static readonly Dictionary<TimeSpan, HttpClient> clients = new();
    static readonly Lock gate = new();

    /// <summary>The body of <paramref name="address"/> of at most <paramref name="maxBytes"/>, or the reason there is none.</summary>
    public static async Task<(byte[]? Body, string? Error)> GetAsync(Uri address, long maxBytes, HttpLimits limits)
    {
        using var whole = new CancellationTokenSource(limits.Whole);
        try
        {
            var client = ClientFor(limits.Connect);
            var current = address;
            for (var hop = 0; ; hop++)
            {
                using var response = await client.GetAsync(current, HttpCompletionOption.ResponseHeadersRead, whole.Token).ConfigureAwait(false);
                if (IsRedirect(response.StatusCode))
                {
                    var next = response.Headers.Location is { } location ? new Uri(current, location) : null;
                    if (next is null) return (null, $"redirect {(int)response.StatusCode} without a location");
                    if (!SameHost(address, next)) return (null, $"redirect to another host ({next.Host}) is not followed");
                    if (hop >= limits.MaxRedirects) return (null, "too many redirects");
                    current = next;
                    continue;
                }
                if (!response.IsSuccessStatusCode) return (null, $"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
                if (response.Content.Headers.ContentLength is > 0 and var length && length > maxBytes)
                    return (null, $"the body of {length} bytes is over the limit of {maxBytes}");
                return await ReadLimited(response, maxBytes, whole.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
            return (null, $"no whole answer within {limits.Whole.TotalSeconds:0.#} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or NotSupportedException or UriFormatException)
        {
            return (null, e.Message);
        }
    }

    static async Task<(byte[]?, string?)> ReadLimited(HttpResponseMessage response, long maxBytes, CancellationToken token)
    {
        await using var body = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var copy = new MemoryStream();
        var buffer = new byte[16 * 1024];
        while (true)
        {
            var read = await body.ReadAsync(buffer, token).ConfigureAwait(false);
            if (read == 0) break;
            if (copy.Length + read > maxBytes) return (null, $"the body is over the limit of {maxBytes} bytes");
            copy.Write(buffer, 0, read);
        }
        if (response.Content.Headers.ContentLength is { } expected && expected != copy.Length)
            return (null, $"the body ended after {copy.Length} of {expected} bytes");
        return (copy.ToArray(), null);
    }

    static bool IsRedirect(HttpStatusCode code) => (int)code is >= 300 and < 400 and not 304;

    static bool SameHost(Uri first, Uri next) =>
        string.Equals(first.Host, next.Host, StringComparison.OrdinalIgnoreCase) && first.Port == next.Port
        && (next.Scheme == Uri.UriSchemeHttp || next.Scheme == Uri.UriSchemeHttps);

    static HttpClient ClientFor(TimeSpan connect)
    {
        lock (gate)
        {
            if (clients.TryGetValue(connect, out var known)) return known;
            var handler = new SocketsHttpHandler
            {
                ConnectTimeout = connect,
                AllowAutoRedirect = false,
                AutomaticDecompression = DecompressionMethods.None,
                PooledConnectionLifetime = TimeSpan.FromMinutes(2),
                MaxResponseHeadersLength = 64,
            };
            // The whole-answer limit is the caller's token; the client's own would only cover the headers.
            var client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
            clients[connect] = client;
            return client;
        }
    }
}
