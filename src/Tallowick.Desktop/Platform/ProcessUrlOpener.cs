using System.ComponentModel;
using System.Diagnostics;
using Tallowick.Game.UI;
using Debug = Tallowick.Engine.Debug;

namespace Tallowick.Desktop.Platform;

/// <summary>
/// Opens web addresses with xdg-open, the desktop's own choice of browser. The address goes over as one argument,
/// never through a shell, and only http and https addresses go at all.
/// </summary>
public sealed class ProcessUrlOpener : IUrlOpener
{
    public void Open(string url)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            Debug.LogError($"Refused to open '{url}': only http and https addresses open in the browser.");
            return;
        }
        var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(address.AbsoluteUri);
        try
        {
            // Nobody waits for the browser; the handle goes at once.
            Process.Start(start)?.Dispose();
        }
        catch (Win32Exception e)
        {
            Debug.LogError($"Could not open {address.AbsoluteUri}: xdg-open did not start ({e.Message}).");
        }
    }
}
