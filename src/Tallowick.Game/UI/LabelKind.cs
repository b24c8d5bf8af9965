namespace Tallowick.Game.UI;

/// <summary>
/// What a floating label shows, in order of precedence: where two would overlap on screen, the earlier kind stays
/// and the later one hides until they are clear of each other.
/// </summary>
public enum LabelKind
{
    /// <summary>The player's "full" label over the carried stack.</summary>
    Full,

    /// <summary>"Stack" or "Speed" over whatever was just upgraded.</summary>
    LevelUp,

    /// <summary>The price of an unlock point.</summary>
    Price,

    /// <summary>A machine's input count.</summary>
    Station,

    /// <summary>The delivery car's open order.</summary>
    Order,

    /// <summary>A customer's next need or its serving progress.</summary>
    Guest,
}
