namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="OrangeRaw"/> into <see cref="OrangeFoot"/>.</summary>
public sealed class OrangeFootCreator : HaveSaverCreator<OrangeFoot, OrangeRaw>
{
    protected override CreatorMotion Motion => CreatorMotion.Machine;
}
