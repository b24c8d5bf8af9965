using Tallowick.Game.Levels.Models;

namespace Tallowick.Game.Production.Creators;

/// <summary>Makes <see cref="BlueRaw"/>; its worker works along.</summary>
public sealed class BlueRawCreator : RawCreator<BlueRaw>
{
    protected override string? WorkerWorkTrigger => CharacterAnimations.Work5;
}
