namespace Tallowick.Game.Levels;

/// <summary>Game settings a level reads as it loads; the host sets them from its command line.</summary>
public static class LevelSettings
{
    /// <summary>Every machine, shelf and other purchase counts as bought: for looking at a whole workshop.</summary>
    public static bool AllUnlocked { get; set; }
}
