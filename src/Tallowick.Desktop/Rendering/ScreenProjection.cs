using System.Numerics;

namespace Tallowick.Desktop.Rendering;

/// <summary>World points to window pixels (origin top-left) through the frame's view-projection.</summary>
public readonly record struct ScreenProjection(Matrix4x4 ViewProjection, float Width, float Height)
{
    /// <summary>False for points behind the camera's near plane.</summary>
    public bool TryProject(Vector3 world, out Vector2 pixel)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjection);
        if (clip.W <= 1e-6f || clip.Z < -clip.W)
        {
            pixel = default;
            return false;
        }
        pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * Width, (1f - clip.Y / clip.W) * 0.5f * Height);
        return true;
    }
}
