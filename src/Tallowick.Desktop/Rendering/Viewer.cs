using System.Numerics;

namespace Tallowick.Desktop.Rendering;

/// <summary>Where the camera looks from, to leave out faces turned away from it before they cost anything.</summary>
public readonly record struct Viewer(Vector3 Position, Vector3 Forward, bool Orthographic)
{
    public bool Sees(Vector3 normal, Vector3 pointOnFace) =>
        Vector3.Dot(normal, Orthographic ? Forward : pointOnFace - Position) < 0f;
}
