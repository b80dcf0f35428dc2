namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>A picture drawn into pixels: rows top to bottom, four bytes a pixel (R, G, B, A, not premultiplied).</summary>
public sealed class RasterImage
{
    public RasterImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }
}
