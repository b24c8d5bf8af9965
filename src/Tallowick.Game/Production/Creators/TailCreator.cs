namespace Tallowick.Game.Production.Creators;

/// <summary>Turns one <see cref="OrangeRaw"/> and one <see cref="BlueRaw"/> into a <see cref="Tail"/>.</summary>
public sealed class TailCreator : HaveSecSaverCreator<Tail, OrangeRaw, BlueRaw>
{
    protected override CreatorMotion Motion => CreatorMotion.Worker;
}
