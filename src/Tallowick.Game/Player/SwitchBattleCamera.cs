using Tallowick.Engine;

namespace Tallowick.Game.Player;

/// <summary>Sits on the trigger volumes at the battle area's entrance and exit; the player walking in switches the view.</summary>
public sealed class SwitchBattleCamera : Component
{
    /// <summary>True on the entrance (battle view on), false on the exit.</summary>
    public bool isEnter;

    /// <summary>The level's camera director.</summary>
    public CameraController cameraController = null!;

    public void SwitchCamera() => cameraController.SwitchBattleCamera(isEnter);
}
