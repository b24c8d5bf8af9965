namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="OrangeRaw"/> into <see cref="OrangeHand"/>.</summary>
public sealed class OrangeHandCreator : HandCreator<OrangeHand, OrangeRaw>
{
}
