using System.Runtime.CompilerServices;
using Raylib_cs;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Textures for sprites, drawn from their SVG or PNG files at the scale they are shown so vector
/// art stays crisp at any window size. A sprite seen for the first time is drawn before the
/// frame goes on (all of a frame's new sprites at once, in parallel); a sprite shown larger than
/// its texture, or much smaller, is drawn again in the background while the old texture stands
/// in. Drawn pictures are kept on disk between runs (see <see cref="PictureCache"/>).
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    private readonly Func<SpriteRasterizer>? makeRasterizer;
    private readonly System.Collections.Concurrent.ConcurrentBag<SpriteRasterizer> rasterizers = new();
    private readonly Action<string> log;
    private readonly List<SpriteTexture> all = new();
    private readonly List<SpriteTexture> waitingFirst = new();
    private long frame;

    /// <param name="makeRasterizer">Makes a rasteriser for the content; null without content (sprites then draw as plain rectangles).</param>
    private readonly PictureCache? cache;

    public SpriteTextures(Func<SpriteRasterizer>? makeRasterizer, Action<string> log, PictureCache? cache = null)
    {
        this.makeRasterizer = makeRasterizer;
        this.log = log;
        this.cache = cache;
    }

    /// <summary>Whether pictures can be drawn at all (without content the renderer draws plain rectangles).</summary>
    public bool CanRasterize => makeRasterizer != null;

    // One rasteriser draws one picture at a time, so each worker borrows its own; each forgets
    // its pixels once they are handed over, since the texture keeps them.
    private (RasterImage?, string?) Draw(Sprite sprite, float scale) =>
        cache != null ? cache.ReadOrDraw(sprite, scale, Rasterize) : Rasterize(sprite, scale);

    private (RasterImage?, string?) Rasterize(Sprite sprite, float scale)
    {
        if (!rasterizers.TryTake(out var r)) r = makeRasterizer!();
        try
        {
            var image = r.Rasterize(sprite, scale, out var problem);
            r.Clear();
            return (image, problem);
        }
        finally { rasterizers.Add(r); }
    }

    public int TextureCount { get; private set; }

    public void BeginFrame()
    {
        frame++;
        // uploads of background drawings that finished
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (t.Pending != null && t.Pending.IsCompleted) Upload(t);
        }
    }

    /// <summary>
    /// The sprite's state for a draw at <paramref name="scale"/> texture pixels per source pixel.
    /// Asks for a new drawing when the texture is too small (or far too large).
    /// </summary>
    public SpriteTexture? Request(Sprite sprite, float scale)
    {
        if (makeRasterizer == null) return null;
        if (sprite.RendererData is not SpriteTexture t)
        {
            t = new SpriteTexture();
            sprite.RendererData = t;
            all.Add(t);
        }
        if (t.Failed) return t;
        t.LastUsedFrame = frame;
        if (!(scale > 0) || float.IsInfinity(scale)) return t;
        bool tooSmall = t.Scale < scale * 0.999f;
        // no mipmaps (a software renderer spends a tenth of a second building its first ones),
        // so a texture shown at under half its size is drawn again smaller to stay smooth
        bool farTooLarge = t.Scale > scale * 2.2f && t.Scale > 0.25f;
        if ((tooSmall || farTooLarge) && t.Pending == null)
        {
            // headroom when growing, so a sprite scaling up is drawn a few times, not every frame
            float target = Bucket(tooSmall && t.HasTexture ? scale * 1.5f : scale);
            // never larger than the rasteriser accepts
            target = MathF.Min(target, 8192f / MathF.Max(1f, MathF.Max(sprite.PixelWidth, sprite.PixelHeight)));
            if (MathF.Abs(target - t.Scale) > 1e-4f) Begin(t, sprite, target);
        }
        return t;
    }

    // apart from Request: a lambda there would make its closure on every call, drawn or not
    private void Begin(SpriteTexture t, Sprite sprite, float target)
    {
        t.PendingScale = target;
        t.Pending = Task.Run(() => Draw(sprite, target));
        if (!t.HasTexture) waitingFirst.Add(t);
    }

    /// <summary>
    /// Waits for the drawings of sprites that have no texture yet and uploads them, so a sprite
    /// appears complete in the first frame that shows it.
    /// </summary>
    public void CompleteFirstDrawings()
    {
        for (int i = 0; i < waitingFirst.Count; i++)
        {
            var t = waitingFirst[i];
            if (t.Pending == null) continue;
            try { t.Pending.Wait(); } catch (AggregateException) { }
            Upload(t);
        }
        waitingFirst.Clear();
    }

    private unsafe void Upload(SpriteTexture t)
    {
        var task = t.Pending!;
        t.Pending = null;
        var (image, problem) = task.IsCompletedSuccessfully ? task.Result : (null, task.Exception?.InnerException?.Message);
        if (image == null)
        {
            if (!t.HasTexture)
            {
                t.Failed = true;
                log($"a picture could not be drawn: {problem ?? "unknown reason"}");
            }
            t.PendingScale = 0;
            return;
        }
        Texture2D tex;
        fixed (byte* p = image.Rgba)
        {
            var img = new Image
            {
                Data = p,
                Width = image.Width,
                Height = image.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            tex = Raylib.LoadTextureFromImage(img);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        if (t.HasTexture) { Raylib.UnloadTexture(t.Texture); TextureCount--; }
        t.Texture = tex;
        t.Scale = t.PendingScale;
        t.PendingScale = 0;
        TextureCount++;
    }

    /// <summary>Scales in steps of a quarter octave, so nearby sizes share one texture.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float Bucket(float scale)
    {
        float steps = MathF.Ceiling(MathF.Log2(MathF.Max(scale, 1f / 64f)) * 4f - 1e-3f);
        return MathF.Pow(2f, steps / 4f);
    }

    public void Dispose()
    {
        foreach (var t in all)
        {
            try { t.Pending?.Wait(); } catch (AggregateException) { }
            if (t.HasTexture) Raylib.UnloadTexture(t.Texture);
            t.Scale = 0;
        }
        all.Clear();
    }
}
