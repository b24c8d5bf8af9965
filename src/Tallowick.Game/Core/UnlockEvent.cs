namespace Tallowick.Game.Core;

/// <summary>Events announced when something is bought.</summary>
public enum UnlockEvent
{
    EventUnlock = 0,
    FlourContainerUnlock = 1,
}
