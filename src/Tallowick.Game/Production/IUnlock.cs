namespace Tallowick.Game.Production;

/// <summary>An object that is bought at an unlock point.</summary>
public interface IUnlock
{
    bool IsUnlock { get; }

    int UnlockId { get; set; }

    /// <summary>The unlock at purchase time, with its show effects.</summary>
    void UnlockOfEvent();

    /// <summary>The plain unlock, for objects already bought when the level loads.</summary>
    void Unlock();
}
