namespace Tallowick.Game.Player;

/// <summary>
/// The floor the player's view keeps in sight: <paramref name="Width"/> units across, centred on x =
/// <paramref name="CentreX"/>, and never past the floor's near edge at z = <paramref name="NearZ"/>.
/// </summary>
public readonly record struct ViewFrame(float CentreX, float Width, float NearZ);
