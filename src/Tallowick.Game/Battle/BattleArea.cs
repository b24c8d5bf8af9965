using Tallowick.Engine;
using Tallowick.Game.Core;
using Tallowick.Game.Data;
using Tallowick.Game.Production;

namespace Tallowick.Game.Battle;

/// <summary>A piece of the arena bought at an unlock point; opening it adds one fighter place.</summary>
public sealed class BattleArea : Component, IUnlock
{
    public int unlockId;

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
    }

    public void UnlockOfEvent()
    {
        Unlock();
        PlayerLocalData.SetMaxBattleCustom(InteractiveController.Instance?.MapId ?? PlayerLocalData.CurMapid);
        EventManager<GameSceneEvent>.PostNotification(GameSceneEvent.UpdateMaxBattleCustom, this);
    }
}
