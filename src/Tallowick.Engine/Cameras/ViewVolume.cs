using System.Numerics;

namespace Tallowick.Engine.Cameras;

/// <summary>
/// The space the camera shows, as six planes, to leave out whole shapes that lie outside it before their faces cost
/// anything: props round the building, the far end of a long workshop.
/// </summary>
public readonly struct ViewVolume
{
    readonly Vector4 left, right, bottom, top, near, far;

    /// <param name="viewProjection">The camera's view times projection, for row vectors (a point times the matrix).</param>
    public ViewVolume(in Matrix4x4 viewProjection)
    {
        var m = viewProjection;
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var z = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        left = Normal(w + x);
        right = Normal(w - x);
        bottom = Normal(w + y);
        top = Normal(w - y);
        // Whichever depth range the projection uses, −w ≤ z keeps everything in front of the camera.
        near = Normal(w + z);
        far = Normal(w - z);
    }

    /// <summary>False when the ball around <paramref name="centre"/> lies wholly outside the view.</summary>
    public bool Touches(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(left, p) >= -radius && Vector4.Dot(right, p) >= -radius
            && Vector4.Dot(bottom, p) >= -radius && Vector4.Dot(top, p) >= -radius
            && Vector4.Dot(near, p) >= -radius && Vector4.Dot(far, p) >= -radius;
    }

    /// <summary>The ball round a unit shape drawn with <paramref name="world"/>: the cube's half diagonal, stretched.</summary>
    public static float Radius(in Matrix4x4 world) =>
        0.5f * MathF.Sqrt(new Vector3(world.M11, world.M12, world.M13).LengthSquared()
            + new Vector3(world.M21, world.M22, world.M23).LengthSquared()
            + new Vector3(world.M31, world.M32, world.M33).LengthSquared());

    static Vector4 Normal(Vector4 plane) => plane / new Vector3(plane.X, plane.Y, plane.Z).Length();
}
