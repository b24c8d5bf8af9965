namespace Tallowick.Game.Core;

/// <summary>Events announced when something is bought; each value's payload, if any, is declared on it.</summary>
public enum UnlockEvent
{
    [Payload(typeof(EventKey))]
    EventUnlock = 0,
    FlourContainerUnlock = 1,
}
