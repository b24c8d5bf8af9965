using System.Numerics;

namespace Tallowick.Engine.Cameras;

/// <summary>What a camera sees, as it stood when asked: made once, then tested against many points.</summary>
public readonly struct ViewVolume
{
    readonly Matrix4x4 view;
    readonly float near, far;
    readonly bool orthographic;

    /// <summary>Half the view's size in world units when orthographic; otherwise the cosine and sine of half its angle.</summary>
    readonly Vector2 across, up;

    internal ViewVolume(Camera camera, Matrix4x4 view, float aspect)
    {
        this.view = view;
        (near, far, orthographic) = (camera.nearClipPlane, camera.farClipPlane, camera.orthographic);
        if (orthographic)
        {
            across = new Vector2(camera.orthographicSize * aspect, 0f);
            up = new Vector2(camera.orthographicSize, 0f);
            return;
        }
        var half = camera.fieldOfView * MathX.Deg2Rad / 2f;
        var wide = MathF.Atan(MathF.Tan(half) * aspect);
        across = new Vector2(MathF.Cos(wide), MathF.Sin(wide));
        up = new Vector2(MathF.Cos(half), MathF.Sin(half));
    }

    /// <summary>Whether any of a ball of <paramref name="radius"/> around <paramref name="worldPoint"/> is inside.</summary>
    public bool Contains(Vector3 worldPoint, float radius)
    {
        var at = Vector3.Transform(worldPoint, view);
        if (at.Z < near - radius || at.Z > far + radius) return false;
        if (orthographic) return MathF.Abs(at.X) <= across.X + radius && MathF.Abs(at.Y) <= up.X + radius;
        // How far outside each side plane, the planes tilted by half the view's angle.
        return MathF.Abs(at.X) * across.X - at.Z * across.Y <= radius && MathF.Abs(at.Y) * up.X - at.Z * up.Y <= radius;
    }
}
