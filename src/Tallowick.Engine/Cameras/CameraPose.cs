/*
 * Carries a camera's view as a value: CameraBrain captures one with Of when a blend starts, mixes
 * it with the live virtual camera's pose on each step, and writes the result back through ApplyTo.
 */
using System.Numerics;

namespace Tallowick.Engine.Cameras;

/// <summary>Where a camera is, where it looks and how wide.</summary>
internal readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView)
{
    public static CameraPose Of(Camera camera) => new(camera.transform.position, camera.transform.rotation, camera.fieldOfView);

    /// <summary>
    /// Does not clamp t; CameraBrain passes an eased value already within 0..1.
    /// </summary>
    public static CameraPose Blend(CameraPose from, CameraPose to, float t) => new(
        Vector3.Lerp(from.Position, to.Position, t),
        Quaternion.Slerp(from.Rotation, to.Rotation, t),
        from.FieldOfView + (to.FieldOfView - from.FieldOfView) * t);

    public void ApplyTo(Camera camera)
    {
        camera.transform.SetPositionAndRotation(Position, Rotation);
        camera.fieldOfView = FieldOfView;
    }
}
