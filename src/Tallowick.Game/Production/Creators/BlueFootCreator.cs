using Tallowick.Game.Core;

namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="BlueRaw"/> into <see cref="BlueFoot"/>. Buying it lets the delivery car come.</summary>
public sealed class BlueFootCreator : HaveSaverCreator<BlueFoot, BlueRaw>
{
    protected override CreatorMotion Motion => CreatorMotion.Machine;

    public override void UnlockOfEvent()
    {
        base.UnlockOfEvent();
        EventManager<UnlockEvent>.PostNotification(UnlockEvent.FlourContainerUnlock, this);
    }
}
