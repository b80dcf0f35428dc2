using SkiaSharp;
using Svg.Skia;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Pictures;

/// <summary>
/// Draws sprites into pixels for the renderer, at the scale the window needs (2 = twice the
/// source pixels), and keeps each result per sprite and scale. Nothing here runs at load: the
/// renderer asks at a sprite's first draw, so pictures never drawn cost nothing.
/// </summary>
public sealed class SpriteRasterizer
{
    // Textures larger than this on a side are refused rather than eating the memory.
    private const int MaxSide = PictureCheck.MaxSide;

    private readonly string contentRoot;
    private readonly Dictionary<(Sprite, float), RasterImage> cache = new();
    private readonly object gate = new();
    private readonly SvgDocuments? documents;
    private readonly PixelPool? pool;

    public SpriteRasterizer(string contentDir) => contentRoot = Path.GetFullPath(contentDir);

    /// <summary>
    /// A rasteriser for a running game: SVG files parsed once and kept in <paramref name="documents"/>,
    /// pixels drawn into buffers of <paramref name="pool"/>. Its pictures are not kept here: each
    /// belongs to the caller, who releases it to the pool once used.
    /// </summary>
    public SpriteRasterizer(string contentDir, SvgDocuments documents, PixelPool pool) : this(contentDir)
    {
        this.documents = documents;
        this.pool = pool;
    }

    /// <summary>The full path of the sprite's file, for <see cref="SvgDocuments.Forget"/>; null when it is outside the content.</summary>
    public string? FullPath(Sprite sprite) => ContentPath.TryResolve(contentRoot, "", sprite.Path, out _, out var full, out _) ? full : null;

    /// <summary>Pictures drawn so far (one per sprite and scale).</summary>
    public int CachedCount { get { lock (gate) return cache.Count; } }

    /// <summary>
    /// The sprite's pixels at <paramref name="scale"/> times its source size, from the cache
    /// after the first call; null with a one-line reason when the file cannot be drawn.
    /// </summary>
    public RasterImage? Rasterize(Sprite sprite, float scale, out string? problem)
    {
        problem = null;
        if (!(scale > 0) || float.IsInfinity(scale)) { problem = $"{sprite.Path}: scale {scale} is not a positive number"; return null; }
        lock (gate)
        {
            if (pool == null && cache.TryGetValue((sprite, scale), out var hit)) return hit;
            var image = Draw(sprite, scale, out problem);
            if (image != null && pool == null) cache[(sprite, scale)] = image;
            return image;
        }
    }

    /// <summary>Forgets every drawn picture (for example when the window's scale changes).</summary>
    public void Clear()
    {
        lock (gate) cache.Clear();
    }

    private RasterImage? Draw(Sprite sprite, float scale, out string? problem)
    {
        problem = null;
        if (!ContentPath.TryResolve(contentRoot, "", sprite.Path, out _, out var full, out problem))
        {
            problem = $"{sprite.Path}: {problem}";
            return null;
        }
        if (PictureCheck.Check(full) is { } refused)
        {
            problem = $"{sprite.Path}{(refused.Line > 0 ? $":{refused.Line}" : "")}: {refused.Message}";
            return null;
        }
        int w = Math.Max(1, (int)MathF.Ceiling(sprite.PixelWidth * scale));
        int h = Math.Max(1, (int)MathF.Ceiling(sprite.PixelHeight * scale));
        if (w > MaxSide || h > MaxSide) { problem = $"{sprite.Path}: {w}×{h} pixels is too large to draw"; return null; }
        // drawn straight into the image's buffer: a pooled one when there is a pool
        var buffer = pool != null ? pool.Rent(w * h * 4) : new byte[w * h * 4];
        bool done = false;
        try
        {
            var info = new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
            var pin = System.Runtime.InteropServices.GCHandle.Alloc(buffer, System.Runtime.InteropServices.GCHandleType.Pinned);
            try
            {
                using var bitmap = new SKBitmap();
                if (!bitmap.InstallPixels(info, pin.AddrOfPinnedObject(), info.RowBytes)) throw new InvalidOperationException("no bitmap could be made");
                using var canvas = new SKCanvas(bitmap);
                canvas.Clear(SKColors.Transparent);
                if (full.EndsWith(".svg", StringComparison.OrdinalIgnoreCase)) DrawSvg(canvas, full, w, h);
                else if (!DrawBitmap(canvas, full, w, h)) { problem = $"{sprite.Path}: the picture cannot be decoded"; return null; }
                canvas.Flush();
            }
            finally { pin.Free(); }
            done = true;
            return new RasterImage(w, h, buffer, pool);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or System.Xml.XmlException)
        {
            problem = $"{sprite.Path}: the picture cannot be drawn: {e.Message}";
            return null;
        }
        finally
        {
            if (!done) pool?.Return(buffer);
        }
    }

    private void DrawSvg(SKCanvas canvas, string path, int w, int h)
    {
        if (documents != null)
        {
            Place(canvas, documents.Get(path), w, h);
            return;
        }
        using var svg = new SKSvg();
        Place(canvas, svg.Load(path) ?? throw new InvalidOperationException("the SVG file holds nothing to draw"), w, h);
    }

    private static void Place(SKCanvas canvas, SKPicture picture, int w, int h)
    {
        var box = picture.CullRect;
        if (box.Width <= 0 || box.Height <= 0) return;
        canvas.Scale(w / box.Width, h / box.Height);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
    }

    private static bool DrawBitmap(SKCanvas canvas, string path, int w, int h)
    {
        using var source = SKBitmap.Decode(path);
        if (source == null) return false;
        using var image = SKImage.FromBitmap(source);
        var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
        canvas.DrawImage(image, new SKRect(0, 0, w, h), sampling);
        return true;
    }
}
