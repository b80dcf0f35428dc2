namespace Tarvelkin.Platform.Content.Pictures;

/// <summary>
/// A picture drawn into pixels: rows top to bottom, four bytes a pixel (R, G, B, A, not
/// premultiplied). Its buffer may be longer than the pixels and may come from a
/// <see cref="PixelPool"/>, to which <see cref="Release"/> gives it back once the pixels are used.
/// </summary>
public sealed class RasterImage
{
    private readonly PixelPool? pool;

    public RasterImage(int width, int height, byte[] rgba, PixelPool? pool = null)
    {
        if ((long)width * height * 4 > rgba.Length) throw new ArgumentException("the buffer is smaller than the picture", nameof(rgba));
        Width = width;
        Height = height;
        Rgba = rgba;
        this.pool = pool;
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>The buffer; the picture is its first <see cref="Pixels"/> bytes.</summary>
    public byte[] Rgba { get; }
    public Span<byte> Pixels => Rgba.AsSpan(0, Width * Height * 4);

    /// <summary>Gives the buffer back to its pool; the image is not to be used afterwards.</summary>
    public void Release() => pool?.Return(Rgba);
}
