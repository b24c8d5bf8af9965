using Tallowick.Engine;

namespace Tallowick.Game.Data;

/// <summary>
/// A table shipped with the game that failed to load: a fault of the build, not of the player. The level does not
/// start, and the run ends in failure once the player has read why.
/// </summary>
public sealed class TableFault
{
    /// <summary>The running world's fault.</summary>
    public static TableFault Current => World.Current.Local<TableFault>();

    /// <summary>What failed, naming the file and, where it applies, the row and key; null while the tables are good.</summary>
    public string? Message { get; private set; }

    public bool Found => Message is not null;

    /// <summary>Keeps the first failure and logs it as an error.</summary>
    public void Report(TableLoadException error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (Found) return;
        Message = error.Message;
        Debug.LogError($"A game table failed to load: {Message}");
    }
}
