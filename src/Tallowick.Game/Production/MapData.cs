namespace Tallowick.Game.Production;

/// <summary>An object's place in the level tables.</summary>
public sealed class MapData
{
    /// <summary>The unlock id, unique within a map.</summary>
    public int id;

    /// <summary>The level-table name, without the "Stack" or "Speed" suffix.</summary>
    public string name = "";
}
