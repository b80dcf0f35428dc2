using System.Collections.Concurrent;
using Raylib_cs;
using Tarvelkin.Pictures;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content.Pictures;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Textures for sprites, drawn from their SVG or PNG files at the size they are shown so vector
/// art stays crisp at any window size. Sizes go in levels of a quarter octave. A picture is drawn
/// at a level only once it has been asked for at that level for a few frames (it settled there);
/// meanwhile, as all through a scale animation, the nearest texture it has stands in, scaled by
/// the GPU. A sprite seen for the first time is drawn before the frame goes on (all of a frame's
/// new sprites at once, in parallel) unless it is still too small to see; later drawings run on
/// workers. Textures not drawn for a while go, least recently used first, once they outgrow
/// their budget. Drawn pictures are kept on disk between runs (see <see cref="PictureCache"/>),
/// at settled sizes only.
/// </summary>
internal sealed class SpriteTextures : IDisposable
{
    // frames a level must be asked for before it is drawn: a scale animation passes it sooner
    private const int SettleFrames = 8;
    // a texture undrawn for fewer frames than this is never let go
    private const int KeepFrames = 90;
    // one undrawn for longer than this (20 s at 45 frames a second: a stage left behind) goes
    // even within the budget, so memory stays level over a long play
    private const int IdleFrames = 900;
    // a first drawing smaller than this on its longer side waits until it grows or settles
    private const int VisiblePixels = 8;
    private const int MaxSide = 8192;

    private readonly string? contentDir;
    private readonly Action<string> log;
    private readonly PictureCache? cache;
    private readonly PixelPool pool = new();
    private readonly SvgDocuments documents = new();
    private readonly ConcurrentBag<SpriteRasterizer> rasterizers = new();
    private readonly SpriteRasterizer? paths;
    private readonly List<SpriteTexture> all = new();
    private readonly List<SpriteTexture> waitingFirst = new();
    private long frame;

    /// <param name="contentDir">The content the pictures come from; null without content (sprites then draw as plain rectangles).</param>
    private readonly AtlasPages? pages;

    /// <param name="pages">The atlas pages pictures are packed into; null for a texture each.</param>
    public SpriteTextures(string? contentDir, Action<string> log, PictureCache? cache = null, AtlasPages? pages = null, long budgetBytes = 64L * 1024 * 1024)
    {
        this.contentDir = contentDir;
        this.pages = pages;
        this.log = log;
        this.cache = cache;
        BudgetBytes = budgetBytes;
        if (contentDir != null) paths = new SpriteRasterizer(contentDir);
    }

    /// <summary>Whether pictures can be drawn at all (without content the renderer draws plain rectangles).</summary>
    public bool CanRasterize => contentDir != null;

    public int TextureCount { get; private set; }
    /// <summary>Pictures asked for so far (each read from the kept ones or drawn).</summary>
    public int Drawings { get; private set; }
    /// <summary>SVG files kept parsed (those of sprites with a texture).</summary>
    public int ParsedCount => documents.Count;
    public long TextureBytes { get; private set; }
    /// <summary>Texture memory kept before the least recently used textures go (the renderer sets it by the window's size).</summary>
    public long BudgetBytes { get; set; }

    public void BeginFrame()
    {
        frame++;
        // uploads of background drawings that finished
        for (int i = 0; i < all.Count; i++)
        {
            var t = all[i];
            if (t.Pending != null && t.Pending.IsCompleted) Upload(t);
        }
        if (frame % 45 == 0) Evict();
    }

    /// <summary>
    /// The sprite's state for a draw at <paramref name="scale"/> texture pixels per source pixel,
    /// with the texture nearest that size chosen. Asks for a drawing at the size once it settled.
    /// </summary>
    public SpriteTexture? Request(Sprite sprite, float scale)
    {
        if (contentDir == null) return null;
        if (sprite.RendererData is not SpriteTexture t)
        {
            t = new SpriteTexture { Sprite = sprite };
            sprite.RendererData = t;
            all.Add(t);
        }
        t.LastUsedFrame = frame;
        if (t.Failed) return t;
        if (!t.FlatKnown)
        {
            t.FlatKnown = true;
            var full = t.FullPath = paths!.FullPath(sprite);
            t.Flat = full != null && FlatPicture.TryRead(full, out t.FlatColor);
        }
        if (t.Flat || !(scale > 0) || float.IsInfinity(scale))
        {
            Choose(t, t.WantLevel);
            return t;
        }
        int level = Math.Min(Levels.Of(scale), Levels.Largest(MaxSide, Math.Max(sprite.PixelWidth, sprite.PixelHeight)));
        if (level != t.WantLevel) { t.WantLevel = level; t.WantSince = frame; }
        bool settled = frame - t.WantSince >= SettleFrames;
        if (t.Pending == null)
        {
            if (t.LevelCount == 0)
            {
                bool visible = Math.Max(sprite.PixelWidth, sprite.PixelHeight) * Levels.Scale(level) >= VisiblePixels;
                if (visible || settled) Begin(t, sprite, level, first: true);
            }
            else if (settled && !HasNear(t, level)) Begin(t, sprite, level, first: false);
        }
        // the first drawing's size turned out to be one the sprite rests at: its file stays
        if (settled && t.PassingEntry != null && t.PassingLevel == level) t.PassingEntry = null;
        Choose(t, level);
        return t;
    }

    // a texture at the level or one above it serves; a smaller one would blur, a far larger one alias
    private static bool HasNear(SpriteTexture t, int level)
    {
        for (int i = 0; i < t.LevelCount; i++)
            if (t.Levels[i].Level == level || t.Levels[i].Level == level + 1) return true;
        return false;
    }

    // the nearest level, a larger one before a smaller one as far off
    private void Choose(SpriteTexture t, int level)
    {
        int best = -1, bestCost = int.MaxValue;
        for (int i = 0; i < t.LevelCount; i++)
        {
            int d = t.Levels[i].Level - level;
            int cost = level == int.MinValue ? -t.Levels[i].Level : d >= 0 ? 2 * d : -2 * d + 1;
            if (cost < bestCost) (best, bestCost) = (i, cost);
        }
        t.HasTexture = best >= 0;
        if (best < 0) return;
        t.Texture = t.Levels[best].Texture;
        t.Source = t.Levels[best].Source;
        t.Levels[best].LastUsedFrame = frame;
    }

    // apart from Request: a lambda there would make its closure on every call, drawn or not
    private void Begin(SpriteTexture t, Sprite sprite, int level, bool first)
    {
        Drawings++;
        t.PendingLevel = level;
        t.Pending = Task.Run(() => Draw(sprite, level, first));
        if (first) waitingFirst.Add(t);
    }

    // On a worker. A first drawing may use a kept picture of a nearby level instead (a start with
    // a filled cache then needs no SVG library); a settled one is of its level.
    private (RasterImage?, string?) Draw(Sprite sprite, int level, bool first)
    {
        float scale = Levels.Scale(level);
        if (cache == null) return Rasterize(sprite, scale);
        if (first)
        {
            for (int k = 0; k < 5; k++)
            {
                float s = Levels.Scale(Levels.Around(level, k));
                if (cache.EntryFor(sprite, s) is { } e && cache.Read(e, sprite, s, pool) is { } kept) return (kept, null);
            }
        }
        return cache.ReadOrDraw(sprite, scale, Rasterize, pool);
    }

    // One rasteriser draws one picture at a time, so each worker borrows its own.
    private (RasterImage?, string?) Rasterize(Sprite sprite, float scale)
    {
        if (!rasterizers.TryTake(out var r)) r = new SpriteRasterizer(contentDir!, documents, pool);
        try { return (r.Rasterize(sprite, scale, out var problem), problem); }
        finally { rasterizers.Add(r); }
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
            Choose(t, t.WantLevel);
        }
        waitingFirst.Clear();
    }

    private unsafe void Upload(SpriteTexture t)
    {
        var task = t.Pending!;
        t.Pending = null;
        bool first = t.LevelCount == 0;
        var (image, problem) = task.IsCompletedSuccessfully ? task.Result : (null, task.Exception?.InnerException?.Message);
        if (image == null)
        {
            if (first)
            {
                t.Failed = true;
                log($"a picture could not be drawn: {problem ?? "unknown reason"}");
            }
            return;
        }
        // a kept picture of a nearby level may have stood in for the first drawing: its size tells its level
        int level = first ? LevelOfImage(image, t) : t.PendingLevel;
        var piece = new SpriteLevel { Level = level, LastUsedFrame = frame, Source = new Rectangle(0, 0, image.Width, image.Height) };
        fixed (byte* p = image.Rgba)
        {
            if (pages != null && PlaceInPages(t, image.Width, image.Height, out var spot))
            {
                var column = pool.Rent(image.Height * 4);
                fixed (byte* c = column) AtlasPages.Upload(spot, p, image.Width, image.Height, c);
                pool.Return(column);
                (piece.Texture, piece.Source, piece.Spot, piece.InAtlas) = (spot.Texture, spot.Rect, spot, true);
            }
            else
            {
                var img = new Image { Data = p, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                piece.Texture = Raylib.LoadTextureFromImage(img);
                Raylib.SetTextureFilter(piece.Texture, TextureFilter.Bilinear);
                Raylib.SetTextureWrap(piece.Texture, TextureWrap.Clamp);
            }
        }
        image.Release();
        Add(t, piece);
        if (first)
        {
            t.PassingLevel = level;
            t.PassingEntry = cache?.EntryFor(t.Sprite, Levels.Scale(level));
        }
        else if (t.PassingEntry != null && level != t.PassingLevel)
        {
            // the sprite settled elsewhere: the first drawing's size was a passing one
            cache!.Remove(t.PassingEntry);
            t.PassingEntry = null;
        }
    }

    private int LevelOfImage(RasterImage image, SpriteTexture t)
    {
        var sprite = t.Sprite;
        if (sprite == null || sprite.PixelWidth <= 0) return t.PendingLevel;
        for (int k = 0; k < 6; k++)
        {
            int near = Levels.Around(t.PendingLevel, k);
            if (Math.Max(1, (int)MathF.Ceiling(sprite.PixelWidth * Levels.Scale(near))) == image.Width) return near;
        }
        return t.PendingLevel;
    }

    private void Add(SpriteTexture t, SpriteLevel level)
    {
        for (int i = 0; i < t.LevelCount; i++)
            if (t.Levels[i].Level == level.Level) { Unload(t, i); break; }
        if (t.LevelCount == SpriteTexture.MaxLevels)
        {
            int oldest = 0;
            for (int i = 1; i < t.LevelCount; i++)
                if (t.Levels[i].LastUsedFrame < t.Levels[oldest].LastUsedFrame) oldest = i;
            Unload(t, oldest);
        }
        t.Levels[t.LevelCount++] = level;
        TextureCount++;
        TextureBytes += level.Bytes;
    }

    private void Unload(SpriteTexture t, int i)
    {
        if (t.Levels[i].InAtlas) pages!.Free(t.Levels[i].Spot);
        else Raylib.UnloadTexture(t.Levels[i].Texture);
        TextureCount--;
        TextureBytes -= t.Levels[i].Bytes;
        t.Levels[i] = t.Levels[--t.LevelCount];
        t.Levels[t.LevelCount] = default;
        if (t.LevelCount == 0)
        {
            t.HasTexture = false;
            t.WantLevel = int.MinValue;
            if (t.FullPath != null) documents.Forget(t.FullPath);
        }
    }

    // Room in the pages there are: when none is left, the pictures not drawn lately go first,
    // least recently drawn first, before a new page is made. A page is as large as the window's
    // pictures of several screens; without this the pieces of stages left behind, still within
    // the budget, filled it and each new stage opened another page (memory the driver keeps).
    private bool PlaceInPages(SpriteTexture placing, int w, int h, out AtlasSpot spot)
    {
        if (pages!.TryPlace(w, h, 1, newPage: false, out spot)) return true;
        if (!AtlasPages.Fits(w, h, 1)) return false;
        while (LeastRecentlyDrawn(placing, inAtlasOnly: true, out var victim, out int index))
        {
            Unload(victim, index);
            if (pages.TryPlace(w, h, 1, newPage: false, out spot)) return true;
        }
        return pages.TryPlace(w, h, 1, out spot);
    }

    // the idle ones; then, over the budget, the least recently drawn first down to three
    // quarters of it, never one drawn lately
    private void Evict()
    {
        long idle = frame - IdleFrames;
        for (int k = 0; k < all.Count; k++)
        {
            var t = all[k];
            if (t.Pending != null) continue;
            for (int i = t.LevelCount - 1; i >= 0; i--)
                if (t.Levels[i].LastUsedFrame < idle) Unload(t, i);
        }
        if (TextureBytes <= BudgetBytes) return;
        while (TextureBytes > BudgetBytes / 4 * 3 && LeastRecentlyDrawn(null, inAtlasOnly: false, out var victim, out int index))
            Unload(victim, index);
    }

    // The level drawn longest ago and not in the last KeepFrames, of a sprite that is not being
    // drawn anew and is not <paramref name="skip"/>; with inAtlasOnly, only levels in a page.
    private bool LeastRecentlyDrawn(SpriteTexture? skip, bool inAtlasOnly, out SpriteTexture victim, out int index)
    {
        SpriteTexture? found = null;
        index = -1;
        long oldest = frame - KeepFrames;
        for (int k = 0; k < all.Count; k++)
        {
            var t = all[k];
            if (t == skip || t.Pending != null) continue;
            for (int i = 0; i < t.LevelCount; i++)
                if ((!inAtlasOnly || t.Levels[i].InAtlas) && t.Levels[i].LastUsedFrame < oldest) (found, index, oldest) = (t, i, t.Levels[i].LastUsedFrame);
        }
        victim = found!;
        return found != null;
    }

    public void Dispose()
    {
        foreach (var t in all)
        {
            try { t.Pending?.Wait(); } catch (AggregateException) { }
            if (t.Pending is { IsCompletedSuccessfully: true } done) done.Result.Image?.Release();
            t.Pending = null;
            while (t.LevelCount > 0) Unload(t, t.LevelCount - 1);
        }
        all.Clear();
    }
}
