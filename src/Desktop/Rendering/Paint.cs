/*
 * Per-channel colour arithmetic on floats, and conversion to raylib's byte colours.
 */
using Tarvelkin.Platform;
using RColor = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>Colour conversions and tints shared by the renderer and the overlays.</summary>
internal static class Paint
{
    /// <summary>
    /// Clamping first keeps the byte casts in range; adding 0.5 rounds, so 0.5 becomes 128.
    /// </summary>
    public static RColor ToRaylib(Color c) => new(
        (byte)(Math.Clamp(c.r, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.g, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.b, 0f, 1f) * 255f + 0.5f),
        (byte)(Math.Clamp(c.a, 0f, 1f) * 255f + 0.5f));

    public static Color Multiply(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);

    /// <summary>
    /// Moves each channel the share k towards white and keeps alpha: 0.2 with k 0.5 gives 0.6.
    /// </summary>
    public static Color Lighten(Color c, float k) => new(c.r + (1 - c.r) * k, c.g + (1 - c.g) * k, c.b + (1 - c.b) * k, c.a);

    public static RColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);
}
