using System.Collections;
using Tallowick.Engine;
using Tallowick.Game.Core;

namespace Tallowick.Game.Platform;

/// <summary>
/// The connectivity probe: a HEAD request to the address in the ad settings. Without an address the game counts as
/// offline and never touches the network.
/// </summary>
public static class NetworkChecker
{
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    static readonly HttpClient client = new() { Timeout = Timeout };

    /// <summary>The probe's address for the running world, or null.</summary>
    public static string? Address => GameOptions.Current.Ads.ProbeAddress;

    /// <summary>Runs the probe on <paramref name="runner"/>; without an address <paramref name="onComplete"/> hears false at once.</summary>
    public static void Probe(Component runner, Action<bool> onComplete)
    {
        if (Address is null) onComplete(false);
        else runner.StartCoroutine(CheckGoogleConnectivity(onComplete));
    }

    /// <summary>Waits for the HEAD request between frames; <paramref name="onComplete"/> hears whether it succeeded.</summary>
    public static IEnumerator CheckGoogleConnectivity(Action<bool> onComplete)
    {
        if (Address is not { } address)
        {
            onComplete(false);
            yield break;
        }
        using var message = new HttpRequestMessage(HttpMethod.Head, address);
        var request = client.SendAsync(message);
        while (!request.IsCompleted)
            yield return null;
        var connected = request.IsCompletedSuccessfully && request.Result.IsSuccessStatusCode;
        if (request.IsCompletedSuccessfully) request.Result.Dispose();
        Debug.Log(connected ? "网络连接正常...." : "网络连接失败....");
        onComplete(connected);
    }
}
