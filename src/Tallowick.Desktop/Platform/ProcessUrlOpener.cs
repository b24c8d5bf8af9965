using System.ComponentModel;
using System.Diagnostics;
using Tallowick.Engine;
using Tallowick.Game.UI;

namespace Tallowick.Desktop.Platform;

/// <summary>
/// Opens web addresses with xdg-open, the desktop's own choice of browser. The address goes over as one argument,
/// never through a shell, and only http and https addresses go at all. An opener that is missing, does not start or
/// exits with an error is reported back to the game.
/// </summary>
public sealed class ProcessUrlOpener(string command = "xdg-open") : IUrlOpener
{
    public void Open(string url, Action<string> cannotOpen)
    {
        if (!WebAddress.TryParse(url, out var address))
        {
            cannotOpen($"'{url}' is not an http or https address");
            return;
        }
        var process = new Process { StartInfo = new ProcessStartInfo(command) { UseShellExecute = false }, EnableRaisingEvents = true };
        process.StartInfo.ArgumentList.Add(address.AbsoluteUri);
        // The exit comes on a thread of its own, so the report waits for the main thread there.
        var mainThread = World.Current.Loom;
        process.Exited += (_, _) =>
        {
            var code = process.ExitCode;
            process.Dispose();
            if (code != 0) mainThread.Enqueue(() => cannotOpen($"{command} exited with code {code} for {address.AbsoluteUri}"));
        };
        try
        {
            // Nobody waits for the browser: the game goes on and hears of the exit when it comes.
            process.Start();
        }
        catch (Win32Exception e)
        {
            process.Dispose();
            cannotOpen($"{command} did not start for {address.AbsoluteUri} ({e.Message})");
        }
    }
}
