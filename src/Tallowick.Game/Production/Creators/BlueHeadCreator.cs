namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="BlueRaw"/> into <see cref="BlueHead"/>.</summary>
public sealed class BlueHeadCreator : HaveSaverCreator<BlueHead, BlueRaw>
{
    protected override CreatorMotion Motion => CreatorMotion.Worker;
}
