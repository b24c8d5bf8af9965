namespace Tallowick.Game.UI;

/// <summary>Opens a web address in the system browser; each platform brings its own.</summary>
public interface IUrlOpener
{
    /// <summary>
    /// Opens <paramref name="url"/>; an address that is not http or https is refused. When the address does not open,
    /// <paramref name="cannotOpen"/> gets the reason, on the main thread, possibly frames later.
    /// </summary>
    void Open(string url, Action<string> cannotOpen);
}
