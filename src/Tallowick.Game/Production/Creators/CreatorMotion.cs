namespace Tallowick.Game.Production.Creators;

/// <summary>What a converting machine animates while it works: nothing, its worker figure, or the machine itself.</summary>
public enum CreatorMotion
{
    None = 0,

    /// <summary>"Work1" … "Work4" at random on the worker, "Idle" when it stops.</summary>
    Worker = 1,

    /// <summary>"Work" and "Idle" triggers on the machine's own animation.</summary>
    Machine = 2,
}
