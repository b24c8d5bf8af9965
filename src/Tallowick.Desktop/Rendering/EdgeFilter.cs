using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Smooths the world's jagged edges: the world is drawn into an off-screen picture the size of the window, which is
/// then laid on the window through a filter that averages along the edges where brightness steps. Far cheaper than
/// multisampling under software GL.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    // PERF: six samples a pixel and no branch (software GL runs both sides of one): four corner samples, each the
    // average of the four pixels it lies between, give the brightness slope, and two more average along the edge.
    // Where the picture is flat the slope is nothing and both land on the pixel itself.
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;

        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float Span = 4.0;

        void main()
        {
            float nw = dot(texture(texture0, fragTexCoord + vec2(-0.5, -0.5) * texel).rgb, toLuma);
            float ne = dot(texture(texture0, fragTexCoord + vec2(0.5, -0.5) * texel).rgb, toLuma);
            float sw = dot(texture(texture0, fragTexCoord + vec2(-0.5, 0.5) * texel).rgb, toLuma);
            float se = dot(texture(texture0, fragTexCoord + vec2(0.5, 0.5) * texel).rgb, toLuma);
            vec2 along = vec2((sw + se) - (nw + ne), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 0.0078125);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), vec2(-Span), vec2(Span)) * texel;
            vec3 a = texture(texture0, fragTexCoord - along * 0.25).rgb;
            vec3 b = texture(texture0, fragTexCoord + along * 0.25).rgb;
            finalColor = vec4(0.5 * (a + b), 1.0);
        }
        """;

    Shader shader;
    int texelAt = -1;
    RenderTexture2D picture;
    int width, height;

    /// <summary>Sends what is drawn from now on to the off-screen picture, made again when the window's size changes.</summary>
    public void Begin(int windowWidth, int windowHeight)
    {
        if (texelAt < 0)
        {
            shader = Raylib.LoadShaderFromMemory(null, Fragment);
            texelAt = Raylib.GetShaderLocation(shader, "texel");
        }
        if (windowWidth != width || windowHeight != height)
        {
            if (width > 0) Raylib.UnloadRenderTexture(picture);
            picture = Raylib.LoadRenderTexture(windowWidth, windowHeight);
            Raylib.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(picture.Texture, TextureWrap.Clamp);
            (width, height) = (windowWidth, windowHeight);
        }
        Raylib.BeginTextureMode(picture);
    }

    /// <summary>Lays the picture on the window through the filter.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelAt, new Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        // The picture replaces the window's pixels outright, so nothing is blended; its rows are kept bottom first.
        Rlgl.DisableColorBlend();
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(picture);
        if (texelAt >= 0) Raylib.UnloadShader(shader);
    }
}
