namespace Tarvelkin.Platform;

/// <summary>
/// A picture that a <see cref="Ui.UiImage"/> or a <see cref="SpriteView"/> shows. It knows its
/// source path and its size; the desktop renderer rasterises it lazily at the scale it is
/// shown, so a sprite costs nothing until it is first drawn.
/// </summary>
public sealed class Sprite : IContentAsset
{
    public Sprite(string path, float pixelWidth, float pixelHeight, float pixelsPerUnit = 100f)
    {
        Path = path;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        PixelsPerUnit = pixelsPerUnit;
    }

    /// <summary>Path relative to the content folder, for example "art/key.svg".</summary>
    public string Path { get; }

    /// <summary>Natural size in source pixels (an SVG's view box, a PNG's pixels).</summary>
    public float PixelWidth { get; }
    public float PixelHeight { get; }

    /// <summary>Source pixels per world unit.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vec2 Size => new(PixelWidth / PixelsPerUnit, PixelHeight / PixelsPerUnit);

    /// <summary>Whatever the renderer caches for this picture (textures per scale).</summary>
    public object? RendererData { get; set; }

    public override string ToString() => Path;
}
