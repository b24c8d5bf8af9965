using System.Numerics;
using Raylib_cs;
using Tallowick.Engine.Cameras;
using Tallowick.Engine.Rendering;
using EColor = Tallowick.Engine.Color;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Draws the world of the running game each frame: shapes that cast no shadow first (floors, markings), then every
/// shadow at once, then the shapes that cast them and the particles. Shadows are gathered in a half-size layer that
/// keeps the darkest value at each spot, so overlapping shadows darken no more than the darkest of them.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    /// <summary>Shown where no camera draws: a soft warm grey-blue.</summary>
    public static readonly EColor DefaultBackground = new(0.62f, 0.66f, 0.72f);

    /// <summary>How much the shapes' flat shadows darken the floor.</summary>
    const float ShadowOpacity = 0.3f;
    const int GlOne = 1;
    const int GlMax = 0x8008;

    readonly QuadMesh shadows = new(), ground = new(), solids = new();
    RenderTexture2D shadowLayer;

    /// <summary>View and projection of the last frame, for the labels.</summary>
    public Matrix4x4 ViewProjection { get; private set; }

    public bool HasCamera { get; private set; }

    public void Draw(int width, int height)
    {
        var camera = Camera.main;
        Raylib.ClearBackground(Colors.ToRaylib(camera?.backgroundColor ?? DefaultBackground));
        HasCamera = camera is not null;
        if (camera is null) return;

        var view = camera.GetViewMatrix();
        var projection = camera.GetProjectionMatrix((float)width / height);
        ViewProjection = view * projection;
        var lists = RenderLists.Current;
        var viewer = new Viewer(camera.transform.position, camera.transform.forward, camera.orthographic);

        DrawShadowLayer(lists, view, projection, width, height);

        WorldPass.Begin(view, projection, cull: true);
        ground.Clear();
        foreach (var shape in lists.Shapes)
            if (!shape.castShadow) ShapeBatch.Draw(ground, viewer, shape);
        ground.Draw();
        WorldPass.End();

        var layer = shadowLayer.Texture;
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(layer, new Rectangle(0, 0, layer.Width, -layer.Height), new Rectangle(0, 0, width, height),
            Vector2.Zero, 0f, Color.White);

        WorldPass.Begin(view, projection, cull: true);
        solids.Clear();
        foreach (var shape in lists.Shapes)
            if (shape.castShadow) ShapeBatch.Draw(solids, viewer, shape);
        foreach (var burst in lists.Bursts)
            DrawParticles(solids, viewer, burst);
        solids.Draw();
        WorldPass.End();
    }

    void DrawShadowLayer(RenderLists lists, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        int layerWidth = Math.Max(1, width / 2), layerHeight = Math.Max(1, height / 2);
        if (shadowLayer.Texture.Width != layerWidth || shadowLayer.Texture.Height != layerHeight)
        {
            if (shadowLayer.Id != 0) Raylib.UnloadRenderTexture(shadowLayer);
            shadowLayer = Raylib.LoadRenderTexture(layerWidth, layerHeight);
            Raylib.SetTextureFilter(shadowLayer.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(shadowLayer);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        WorldPass.Begin(view, projection, cull: false);
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendFactors(GlOne, GlOne, GlMax);
        Raylib.BeginBlendMode(BlendMode.Custom);
        shadows.Clear();
        shadows.SetColor(new Color(0, 0, 0, (int)(ShadowOpacity * 255)));
        foreach (var shape in lists.Shapes)
            if (shape.castShadow) ShapeBatch.DrawShadow(shadows, shape);
        foreach (var blob in lists.Shadows)
        {
            var (diameter, opacity) = blob.Footprint();
            ShapeBatch.Disc(shadows, blob.transform.position, diameter * 0.5f, opacity);
        }
        shadows.Draw();
        Raylib.EndBlendMode();
        Rlgl.EnableDepthTest();
        WorldPass.End();
        Raylib.EndTextureMode();
    }

    static void DrawParticles(QuadMesh target, in Viewer viewer, ParticleBurst burst)
    {
        foreach (ref readonly var p in burst.Particles)
        {
            var edge = burst.size * p.Scale;
            if (edge <= 0f) continue;
            var m = Matrix4x4.CreateScale(edge) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.position);
            ShapeBatch.Lit(target, viewer, UnitShapes.Box, m, burst.color);
        }
    }

    public void Dispose()
    {
        shadows.Dispose();
        ground.Dispose();
        solids.Dispose();
        if (shadowLayer.Id != 0) Raylib.UnloadRenderTexture(shadowLayer);
        shadowLayer = default;
    }
}
