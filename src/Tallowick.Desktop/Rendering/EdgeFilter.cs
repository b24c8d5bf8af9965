using System.Numerics;
using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// Smooths the world's jagged edges after it is drawn: the world goes into an off-screen picture the size of the
/// window, which is then laid on the window through a small filter that blurs along edges where brightness steps
/// and leaves flat areas as they are. Far cheaper than multisampling under software GL.
/// </summary>
public sealed class EdgeFilter : IDisposable
{
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        out vec4 finalColor;
        uniform sampler2D texture0;
        uniform vec2 texel;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 m = texture(texture0, fragTexCoord).rgb;
            vec3 nw = texture(texture0, fragTexCoord + vec2(-1.0, -1.0) * texel).rgb;
            vec3 ne = texture(texture0, fragTexCoord + vec2(1.0, -1.0) * texel).rgb;
            vec3 sw = texture(texture0, fragTexCoord + vec2(-1.0, 1.0) * texel).rgb;
            vec3 se = texture(texture0, fragTexCoord + vec2(1.0, 1.0) * texel).rgb;
            float lm = luma(m), lnw = luma(nw), lne = luma(ne), lsw = luma(sw), lse = luma(se);
            float lo = min(lm, min(min(lnw, lne), min(lsw, lse)));
            float hi = max(lm, max(max(lnw, lne), max(lsw, lse)));
            // Flat or nearly flat: nothing to smooth.
            if (hi - lo < max(0.05, hi * 0.125)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((lnw + lne) - (lsw + lse)), (lnw + lsw) - (lne + lse));
            float reduce = max((lnw + lne + lsw + lse) * 0.03125, 0.0078125);
            dir = clamp(dir / (min(abs(dir.x), abs(dir.y)) + reduce), vec2(-8.0), vec2(8.0)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord - dir / 6.0).rgb + texture(texture0, fragTexCoord + dir / 6.0).rgb);
            vec3 b = 0.5 * a + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lb = luma(b);
            finalColor = vec4((lb < lo || lb > hi) ? a : b, 1.0);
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
        // Off-screen pictures are stored bottom row first.
        Raylib.DrawTextureRec(picture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (width > 0) Raylib.UnloadRenderTexture(picture);
        if (texelAt >= 0) Raylib.UnloadShader(shader);
    }
}
