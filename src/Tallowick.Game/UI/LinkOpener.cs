using Tallowick.Engine;
using Tallowick.Engine.Settings;
using Tallowick.Game.Core;

namespace Tallowick.Game.UI;

/// <summary>Opens the game's own pages (terms, privacy, rating) in the system browser, saying so when one cannot open.</summary>
public static class LinkOpener
{
    /// <summary>The launch's links, else those of the default data folder.</summary>
    public static TermsLinks Links => GameOptions.Current.Links ?? TermsLinks.Load(DataFolder.Resolve());

    /// <summary>Taps, then opens <paramref name="url"/>; <paramref name="title"/> names the page in the log when it cannot.</summary>
    public static void Open(string? url, string title)
    {
        AudioManager.Instance.PlayTapAudio();
        if (url is null) CannotOpen(title, "its link is not set");
        else if (GameOptions.Current.Browser is not { } browser) CannotOpen(title, $"there is no browser to open {url}");
        else browser.Open(url, reason => CannotOpen(title, reason));
    }

    // A link that goes nowhere must not look like a dead button.
    static void CannotOpen(string title, string reason)
    {
        Debug.LogWarning($"Could not open the {title}: {reason}.");
        UIManager.Instance?.ShowTip(GameStrings.linkNotOpened, GameConfig.deTipTime);
    }
}
