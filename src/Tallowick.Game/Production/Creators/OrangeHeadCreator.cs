namespace Tallowick.Game.Production.Creators;

/// <summary>Turns <see cref="OrangeRaw"/> into <see cref="OrangeHead"/>; nothing moves but the products.</summary>
public sealed class OrangeHeadCreator : HaveSaverCreator<OrangeHead, OrangeRaw>
{
}
