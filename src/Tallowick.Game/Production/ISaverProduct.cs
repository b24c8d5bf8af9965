namespace Tallowick.Game.Production;

/// <summary>A saver that tells how many more products of each accepted kind fit.</summary>
public interface ISaverProduct : IPlayerSaver
{
    /// <summary>Per accepted kind, the free places; staff bots and the registry choose destinations by it.</summary>
    (Type type, int num)[] VacancyInfo { get; }
}
