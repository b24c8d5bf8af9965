using System.Numerics;

namespace Tallowick.Desktop.Rendering;

/// <summary>The one directional light: from above, in front of the camera and a little to the left, so the faces
/// a top-down camera sees get three clearly different brightnesses and shadows fall away up and to the right.</summary>
public static class Lighting
{
    /// <summary>The way the light travels.</summary>
    public static readonly Vector3 Direction = Vector3.Normalize(new Vector3(0.4f, -1f, 0.5f));

    static readonly Vector3 towardsLight = -Direction;

    /// <summary>Brightness factor of a face with world normal <paramref name="normal"/> (unit length).</summary>
    public static float Shade(Vector3 normal)
    {
        var direct = MathF.Max(0f, Vector3.Dot(normal, towardsLight));
        var sky = 0.5f + 0.5f * normal.Y;
        return 0.42f + 0.1f * sky + 0.5f * direct;
    }

    /// <summary>Where <paramref name="point"/> throws its shadow on the horizontal plane at <paramref name="height"/>.</summary>
    public static Vector3 OnFloor(Vector3 point, float height)
    {
        var along = (point.Y - height) / -Direction.Y;
        return new Vector3(point.X + Direction.X * along, height, point.Z + Direction.Z * along);
    }
}
