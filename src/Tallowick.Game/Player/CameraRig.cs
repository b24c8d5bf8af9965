using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Game.Player;

/// <summary>
/// The view every camera rig of a level shares, which the framing refits to the window. Every view looks down at the
/// same angle from the same distance, so a blend between two of them only slides the camera. The views stand far
/// enough back to take in a whole row of stations across the default portrait window; the player's view aims a little
/// ahead of the player, which puts the player below the middle of the tall screen, with more of the workshop in front
/// than behind.
/// </summary>
public static class CameraRig
{
    /// <summary>Degrees below the horizon that every view looks.</summary>
    public const float Pitch = 57f;

    /// <summary>Vertical field of view of every rig: narrow, so the far end of the floor shrinks little.</summary>
    public const float FieldOfView = 30f;

    /// <summary>Units the player's view aims ahead (+z) of the player.</summary>
    public const float Lead = 5f;

    /// <summary>The window shape the views are fitted to: the default portrait window, width over height.</summary>
    public const float FittedAspect = 9f / 16f;

    /// <summary>Floor across the view when the level gives no frame of its own: about one row of stations.</summary>
    public const float DefaultWidth = 30f;

    public static Quaternion Rotation => MathX.Euler(Pitch, 0f, 0f);

    /// <summary>Units from the camera to the point it aims at, for a level without a frame.</summary>
    public static float Distance => DistanceFor(DefaultWidth, FittedAspect);

    /// <summary>
    /// Units from the camera to the point it aims at that show <paramref name="width"/> units of floor across the
    /// bottom edge of a window of <paramref name="aspect"/> (width over height), where the floor seen is narrowest; a
    /// window wider than the fitted shape shows more.
    /// </summary>
    public static float DistanceFor(float width, float aspect)
    {
        var pitch = Pitch * MathX.Deg2Rad;
        var half = FieldOfView / 2f * MathX.Deg2Rad;
        // The bottom edge's floor lies nearer the camera than the point aimed at, by this share of the distance.
        var nearer = MathF.Sin(pitch) * MathF.Cos(half) / MathF.Sin(pitch + half);
        return width / 2f / (MathF.Tan(half) * MathF.Min(aspect, FittedAspect) * nearer);
    }

    /// <summary>How far towards the camera, along the floor, the bottom edge of a view from <paramref name="distance"/> reaches past the point it aims at.</summary>
    public static float NearReach(float distance)
    {
        var height = distance * MathF.Sin(Pitch * MathX.Deg2Rad);
        var bottom = (Pitch + FieldOfView / 2f) * MathX.Deg2Rad;
        return distance * MathF.Cos(Pitch * MathX.Deg2Rad) - height / MathF.Tan(bottom);
    }

    /// <summary>Where the camera stands relative to the point it follows, to aim <paramref name="lead"/> units ahead of it from <paramref name="distance"/>.</summary>
    public static Vector3 OffsetFor(float distance, float lead) =>
        new Vector3(0f, 0f, lead) - MathX.Rotate(Rotation, Vector3.UnitZ) * distance;
}
