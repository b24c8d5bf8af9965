using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Rendering;
using EColor = Tallowick.Engine.Color;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Draws the world of the running game each frame: shapes that cast no shadow first (floors, markings) with every
/// shadow on them, then the shapes that cast them and the particles. Shadows are soft spots on the floor, one per
/// caster (<see cref="ShadowMask"/>).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Shown where no camera draws: a soft warm grey-blue.</summary>
    public static readonly EColor DefaultBackground = new(0.62f, 0.66f, 0.72f);

    /// <summary>How much the shapes' shadows darken the floor.</summary>
    const float ShadowOpacity = 0.3f;

    readonly QuadMesh ground = new(), solids = new();
    readonly QuadMesh shadows = new(ShadowSpots.Load());
    readonly ShadowMask mask = new();

    /// <summary>View and projection of the last frame, for the labels.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public bool HasCamera { get; private set; }

    /// <param name="offscreen">Whether the frame is drawn into an off-screen picture rather than the window.</param>
    public void Draw(int width, int height, bool offscreen)
    {
        var camera = Camera.main;
        HasCamera = camera is not null;
        var background = Colors.ToRaylib(camera?.backgroundColor ?? DefaultBackground);
        if (camera is null)
        {
            Raylib.ClearBackground(background);
            return;
        }
        mask.Begin(background, width, height, offscreen);

        var view = camera.GetViewMatrix();
        var projection = camera.GetProjectionMatrix((float)width / height);
        ViewProjection = view * projection;
        var lists = RenderLists.Current;
        var viewer = new Viewer(camera.transform.position, camera.transform.forward, camera.orthographic);
        var volume = new ViewVolume(ViewProjection);

        WorldPass.Begin(view, projection, cull: true);
        ground.Clear();
        // PERF: the last coat first: what lies under a coat then fails the depth test instead of being shaded and
        // blended. Coats lie apart in height; the order shows only where two meet at one height (a tile joint over
        // an area's floor), and there the joint now shows whole instead of broken pixel by pixel.
        for (var i = lists.Shapes.Count - 1; i >= 0; i--)
        {
            var shape = lists.Shapes[i];
            if (!shape.castShadow) ShapeBatch.Draw(ground, viewer, shape, Lit(lists, shape));
        }
        shadows.Clear();
        foreach (var shape in lists.Shapes)
            if (shape.castShadow) ShapeBatch.DrawShadow(shadows, volume, shape, ShadowOpacity);
        foreach (var blob in lists.Shadows)
        {
            var (diameter, opacity) = blob.Footprint();
            ShapeBatch.Spot(shadows, blob.transform.position, diameter * 0.5f, opacity);
        }
        mask.Draw(ground, shadows);

        solids.Clear();
        foreach (var shape in lists.Shapes)
            if (shape.castShadow && InView(volume, shape)) ShapeBatch.Draw(solids, viewer, shape, Lit(lists, shape));
        foreach (var burst in lists.Bursts)
            DrawParticles(solids, viewer, burst);
        solids.Draw();
        WorldPass.End();
    }

    static EColor Lit(RenderLists lists, ShapeRenderer shape) =>
        lists.Tints.Count == 0 ? shape.color : LightTint.Apply(lists.Tints, shape.worldMatrix.Translation, shape.color);

    /// <summary>Whether any of the shape can show; the floors, which are drawn whole, are not asked.</summary>
    static bool InView(in ViewVolume volume, ShapeRenderer shape)
    {
        var m = shape.worldMatrix;
        return volume.Touches(m.Translation, ViewVolume.Radius(m));
    }

    static void DrawParticles(QuadMesh target, in Viewer viewer, ParticleBurst burst)
    {
        foreach (ref readonly var p in burst.Particles)
        {
            var edge = burst.size * p.Scale;
            if (edge <= 0f) continue;
            var m = Matrix4x4.CreateScale(edge) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.position);
            ShapeBatch.Lit(target, viewer, UnitShapes.BoxMesh, m, burst.color);
        }
    }

    public void Dispose()
    {
        shadows.Dispose();
        ground.Dispose();
        solids.Dispose();
    }
}
