using Tallowick.Game.Data;

namespace Tallowick.Game.Production;

/// <summary>An object with bought stack and speed levels.</summary>
public interface ILevel : IUnlock
{
    /// <summary>The level-table row of the next stack level; an empty row at the maximum.</summary>
    LevelData NextStackLevel { get; }

    LevelData NextSpeedLevel { get; }

    /// <summary>The level-table name without its "Stack" or "Speed" suffix.</summary>
    string Name { get; }

    int StackLevel { get; }

    int SpeedLevel { get; }

    void LevelUp(UpgradeType type);

    void SetNextLevelData(LevelData data, UpgradeType type);

    /// <summary>Keeps the images and loads the stored levels, at level load.</summary>
    void InitLevel(LevelImgName imgName);

    LevelImgName ImgName { get; }
}
