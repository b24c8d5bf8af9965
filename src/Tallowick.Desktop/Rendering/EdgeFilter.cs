using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Smooths the world's jagged edges: the world is drawn into an off-screen picture the size of the window, which is
/// then laid on the window through a filter that averages along the edges where brightness steps. Far cheaper than
/// multisampling under software GL, which doubles the frame.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    // PERF: five plain reads a pixel (filtered reads cost software GL twice as much) and no branch, which software
    // GL would run both sides of: the four neighbours give the brightness slope, and where it is steep the pixel
    // is averaged with the two neighbours along the edge. Where the picture is flat it stays exactly as drawn.
    const string Fragment = """
        #version 330
        out vec4 finalColor;
        uniform sampler2D texture0;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);

        void main()
        {
            ivec2 at = ivec2(gl_FragCoord.xy);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec3 centre = texelFetch(texture0, at, 0).rgb;
            vec3 up = texelFetch(texture0, min(at + ivec2(0, 1), last), 0).rgb;
            vec3 down = texelFetch(texture0, max(at - ivec2(0, 1), ivec2(0)), 0).rgb;
            vec3 right = texelFetch(texture0, min(at + ivec2(1, 0), last), 0).rgb;
            vec3 left = texelFetch(texture0, max(at - ivec2(1, 0), ivec2(0)), 0).rgb;
            vec2 slope = vec2(dot(right - left, toLuma), dot(up - down, toLuma));
            bool across = abs(slope.x) > abs(slope.y);
            vec3 along = across ? up + down : left + right;
            float edge = clamp(length(slope) * 4.0, 0.0, 1.0);
            finalColor = vec4(mix(centre, 0.25 * along + 0.5 * centre, edge), 1.0);
        }
        """;

    Shader shader;
    RenderTexture2D picture;
    int width, height;

    /// <summary>Sends what is drawn from now on to the off-screen picture, made again when the window's size changes.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        if (shader.Id == 0) shader = Raylib.LoadShaderFromMemory(null, Fragment);
        if (windowWidth != width || windowHeight != height)
        {
            if (width > 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(windowWidth, windowHeight);
            (width, height) = (windowWidth, windowHeight);
        }
        Raylib.BeginTextureMode(picture);
    }

    /// <summary>Lays the picture on the window through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(shader);
        // The picture replaces the window's pixels outright, so nothing is blended; its rows are kept bottom first.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(picture);
        if (shader.Id != 0) Raylib.UnloadShader(shader);
    }
}
