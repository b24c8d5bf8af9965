using Raylib_cs;

namespace Tallowick.Desktop.Rendering;

/// <summary>
/// The texture of the soft shadow spots: a soft square on the left half, a soft disc on the right. White, with the
/// shadow's strength in alpha: full over the core, fading to nothing at the rim.
/// </summary>
public static class ShadowSpots
{
    const int Cell = 64;

    /// <summary>Texture columns of each spot.</summary>
    public static readonly (float Left, float Right) Square = (0f, 0.5f), Disc = (0.5f, 1f);

    public static Texture2D Load()
    {
        var image = Raylib.GenImageColor(2 * Cell, Cell, new Color(255, 255, 255, 0));
        for (var y = 0; y < Cell; y++)
        {
            for (var x = 0; x < Cell; x++)
            {
                float u = Math.Abs((x + 0.5f) / Cell * 2f - 1f), v = Math.Abs((y + 0.5f) / Cell * 2f - 1f);
                // A square with rounded corners, and a circle.
                var square = MathF.Pow(MathF.Pow(u, 4f) + MathF.Pow(v, 4f), 0.25f);
                var disc = MathF.Sqrt(u * u + v * v);
                Raylib.ImageDrawPixel(ref image, x, y, new Color(255, 255, 255, Strength(square)));
                Raylib.ImageDrawPixel(ref image, Cell + x, y, new Color(255, 255, 255, Strength(disc)));
            }
        }
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Alpha at distance <paramref name="d"/> from the centre (1 at the rim): full over the core, then a smooth fade.</summary>
    static int Strength(float d)
    {
        var t = Math.Clamp((1f - d) / (1f - 1f / FloorShadow.Spread), 0f, 1f);
        return (int)(t * t * (3f - 2f * t) * 255f);
    }
}
