using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>Draws in 3D through exactly the engine camera's matrices, so the window shows what headless code projects.</summary>
public static class WorldPass
{
    const int CullFront = 0;
    const int CullBack = 1;

    // Any valid camera: the matrices it sets up are replaced straight away.
    static readonly Camera3D placeholder = new(new Vector3(0f, 0f, -1f), Vector3.Zero, Vector3.UnitY, 45f, CameraProjection.Perspective);

    public static void Begin(in Matrix4x4 view, in Matrix4x4 projection, bool cull)
    {
        Raylib.BeginMode3D(placeholder);
        // The library multiplies column vectors; System.Numerics row vectors: the same numbers, transposed.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        if (cull)
        {
            Rlgl.EnableBackfaceCulling();
            // The world is left-handed, so outward faces reach the screen clockwise: what the library calls front.
            Rlgl.SetCullFace(CullFront);
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }
}
