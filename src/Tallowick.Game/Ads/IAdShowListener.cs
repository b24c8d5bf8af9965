namespace Tallowick.Game.Ads;

/// <summary>Hears what happens to one showing of a full-screen advert.</summary>
public interface IAdShowListener
{
    /// <summary>The player watched long enough to earn the reward (rewarded adverts only).</summary>
    void OnRewardEarned();

    /// <summary>The advert left the screen.</summary>
    void OnClosed();

    /// <summary>The advert could not be shown; it never reached the screen.</summary>
    void OnFailedToOpen(string error);
}
