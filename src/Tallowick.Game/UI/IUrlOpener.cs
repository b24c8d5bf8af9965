namespace Tallowick.Game.UI;

/// <summary>Opens a web address in the system browser; each platform brings its own.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/>; an address that is not http or https is refused.</summary>
    void Open(string url);
}
