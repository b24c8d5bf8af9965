/*
 * Multiplies opacity or brightness into a 0..1 colour, then rounds and clamps each channel to a
 * byte.
 */
using EColor = Tallowick.Engine.Color;
using RColor = Raylib_cs.Color;

namespace Tallowick.Desktop.Rendering;

/// <summary>Engine colours (0..1 floats) to the drawing library's bytes.</summary>
public static class Colors
{
    public static RColor ToRaylib(EColor color, float alpha = 1f) =>
        new(Byte(color.r), Byte(color.g), Byte(color.b), Byte(color.a * alpha));

    public static RColor Shaded(EColor color, float shade) =>
        new(Byte(color.r * shade), Byte(color.g * shade), Byte(color.b * shade), Byte(color.a));

    /// <summary>
    /// Adding 0.5 makes the truncating cast round: 0.5 becomes 128. The clamp holds over-bright
    /// shades at 255.
    /// </summary>
    static byte Byte(float value) => (byte)Math.Clamp((int)(value * 255f + 0.5f), 0, 255);
}
