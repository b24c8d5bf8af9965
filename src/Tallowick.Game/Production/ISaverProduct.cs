namespace Tallowick.Game.Production;

/// <summary>A saver that tells how many more products of each accepted kind fit.</summary>
public interface ISaverProduct : IPlayerSaver
{
    /// <summary>Per accepted kind, the free places; staff bots and the registry choose destinations by it.</summary>
    (Type type, int num)[] VacancyInfo { get; }

    /// <summary>The free places for <paramref name="kind"/>, 0 for a kind it does not take; asked every frame, so it makes no list.</summary>
    int VacancyOf(Type kind);

    /// <summary>How many entries <see cref="VacancyInfo"/> has.</summary>
    int VacancyCount { get; }

    /// <summary>Entry <paramref name="index"/> of <see cref="VacancyInfo"/>, without making the array.</summary>
    (Type type, int num) VacancyAt(int index);
}
