namespace Tallowick.Game.Battle;

/// <summary>Where a fighter or an enemy stands in the pairing cycle.</summary>
public enum BattleState
{
    /// <summary>Not engaged.</summary>
    Ready = 0,

    /// <summary>Walking to a meeting point.</summary>
    Wait = 1,

    /// <summary>Fought; waiting for the next pairing.</summary>
    Battling = 2,
}
