using Tallowick.Engine.Animation;

namespace Tallowick.Game.Production;

/// <summary>
/// An interactive object that is bought: machines, shelves, counters. It stays locked, its object inactive, until
/// unlocked; there is no way back within a level.
/// </summary>
public class InteractiveProductObj : InteractiveObj, IUnlock
{
    bool isUnlock;

    public MapData mapData = new();

    /// <summary>The object's own animation; machines play "Work" and "Idle" on it.</summary>
    public Animator? animator;

    public virtual bool IsUnlock => isUnlock;

    public virtual int UnlockId
    {
        get => mapData.id;
        set => mapData.id = value;
    }

    /// <summary>Opens the object without ceremony, for things already bought when the level loads.</summary>
    public virtual void Unlock()
    {
        isUnlock = true;
        gameObject.SetActive(true);
    }

    /// <summary>Opens the object when its unlock point is paid in full, and plays its "Show" on the "Object" model.</summary>
    public virtual void UnlockOfEvent()
    {
        Unlock();
        transform.Find("Object")?.gameObject.GetComponent<Animator>()?.Play("Show");
    }
}
