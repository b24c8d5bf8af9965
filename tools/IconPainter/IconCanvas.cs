using System.Numerics;
using Tallowick.Engine;

namespace Tallowick.Tools.IconPainter;

/// <summary>A square of premultiplied colour that shapes are painted onto, edges smoothed by their distance fields.</summary>
internal sealed class IconCanvas
{
    readonly Vector4[] pixels;

    public IconCanvas(int size)
    {
        Size = size;
        pixels = new Vector4[size * size];
    }

    public int Size { get; }

    /// <summary>Paints <paramref name="shape"/> in <paramref name="color"/>, grown by <paramref name="grow"/> pixels (an outline drawn under the fill).</summary>
    public void Paint(Shape shape, Color color, float grow = 0f)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The icons are drawn on a 128-pixel grid whatever the output size.
                var scale = 128f / Size;
                var distance = shape(new Vector2((x + 0.5f) * scale, (y + 0.5f) * scale)) - grow;
                var coverage = Math.Clamp(0.5f - distance / scale, 0f, 1f) * color.a;
                if (coverage <= 0f) continue;
                var source = new Vector4(color.r, color.g, color.b, 1f) * coverage;
                ref var target = ref pixels[y * Size + x];
                target = source + target * (1f - coverage);
            }
        }
    }

    public byte[] ToRgba()
    {
        var bytes = new byte[pixels.Length * 4];
        for (var i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            var alpha = p.W;
            var rgb = alpha > 0f ? new Vector3(p.X, p.Y, p.Z) / alpha : Vector3.Zero;
            bytes[i * 4] = ToByte(rgb.X);
            bytes[i * 4 + 1] = ToByte(rgb.Y);
            bytes[i * 4 + 2] = ToByte(rgb.Z);
            bytes[i * 4 + 3] = ToByte(alpha);
        }
        return bytes;
    }

    static byte ToByte(float value) => (byte)Math.Clamp(MathF.Round(value * 255f), 0f, 255f);
}
