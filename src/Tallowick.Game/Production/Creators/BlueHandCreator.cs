namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="BlueRaw"/> into <see cref="BlueHand"/>.</summary>
public sealed class BlueHandCreator : HandCreator<BlueHand, BlueRaw>
{
}
