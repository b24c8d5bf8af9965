namespace Tallowick.Game.Data;

/// <summary>A balance table that cannot be loaded; the message names the file and, where it applies, the row and key.</summary>
public sealed class TableLoadException : Exception
{
    public TableLoadException(string message)
        : base(message)
    {
    }

    public TableLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
