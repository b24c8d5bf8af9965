namespace Tallowick.Game.Player;

/// <summary>How the camera shows a target.</summary>
public enum CameraType
{
    /// <summary>A moving target: the look point follows it.</summary>
    AI = 0,

    /// <summary>A fixed target: the look point stays where the showing began.</summary>
    UI3d = 1,
}
