using Tallowick.Game.UI;

namespace Tallowick.Game.Tests.UI;

/// <summary>A browser that notes every address it is handed and fails them later on request.</summary>
sealed class BrowserLog : IUrlOpener
{
    readonly List<Action<string>> waiting = new();

    public List<string> Opened { get; } = new();

    public void Open(string url, Action<string> cannotOpen)
    {
        Opened.Add(url);
        waiting.Add(cannotOpen);
    }

    /// <summary>The browser gives up on every address it was handed, as one that exits with an error does, later.</summary>
    public void FailAll(string reason)
    {
        foreach (var cannotOpen in waiting) cannotOpen(reason);
        waiting.Clear();
    }
}
