namespace Tallowick.Game.Player;

/// <summary>
/// The animation triggers of every walking character; the trigger sent to an animator is the value's name, spelled
/// exactly as here.
/// </summary>
public enum BotActionType
{
    Idle = 0,
    IdleTake = 1,
    Run = 2,
    Run2 = 3,
    Run3 = 4,
    RunTake = 5,
    RunNet = 6,
    Leave = 7,
    Atk1 = 8,
    Atk2 = 9,
    Atk3 = 10,
    Atk4 = 11,
    Upgrade1 = 12,
    Upgrade2 = 13,
    Die = 14,
}

public static class BotActionTypeNames
{
    // Names read once: ToString on an enum boxes it, and triggers are sent many times a second.
    static readonly string[] names = Enum.GetNames<BotActionType>();

    /// <summary>The trigger name of <paramref name="type"/>, without boxing.</summary>
    public static string TriggerName(this BotActionType type) => names[(int)type];
}
