namespace Tallowick.Game.Production.Creators;

/// <summary>Makes <see cref="OrangeRaw"/>.</summary>
public sealed class OrangeRawCreator : RawCreator<OrangeRaw>
{
}
