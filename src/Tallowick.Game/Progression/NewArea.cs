using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Production;

namespace Tallowick.Game.Progression;

/// <summary>
/// A floor area bought at an unlock point. Its object, with the area's walkable floor, stays switched off until it
/// opens; <see cref="hideArea"/>, the fence that keeps everyone out meanwhile, goes when it does.
/// </summary>
public sealed class NewArea : Component, IUnlock
{
    public int unlockId;

    /// <summary>What closes the area while it is locked, hidden once it opens; none when nothing needs closing.</summary>
    public GameObject? hideArea;

    public bool IsUnlock { get; private set; }

    public int UnlockId
    {
        get => unlockId;
        set => unlockId = value;
    }

    public void Unlock()
    {
        IsUnlock = true;
        gameObject.SetActive(true);
        hideArea?.SetActive(false);
    }

    public void UnlockOfEvent()
    {
        Unlock();
        GameManager.Instance?.Player?.PlayAreaUnlockEffect();
    }
}
