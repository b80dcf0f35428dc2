using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// The game's font at the pixel sizes the window shows it. Raylib's font loader takes only the
/// codepoints it is given, so every atlas holds exactly the characters the content's texts use
/// (plus the host's own labels). A size not built yet is built on a worker (glyphs and packing)
/// and uploaded on the main thread; meanwhile the nearest size stands in, scaled.
/// </summary>
internal sealed unsafe class FontAtlases : IDisposable
{
    private const int Padding = 2;

    private readonly byte[]? ttf;
    private readonly int[] codepoints;
    private readonly Dictionary<int, FontAtlas> ready = new();
    private readonly HashSet<int> building = new();
    private readonly ConcurrentQueue<Built> done = new();
    private readonly List<Task> tasks = new();
    private FontAtlas? fallback;

    private readonly record struct Built(int Size, nint Glyphs, nint Recs, Image Atlas, int Count);

    public FontAtlases(string? fontPath, IReadOnlyList<int> codepoints, Action<string> log)
    {
        var set = new SortedSet<int>();
        foreach (var c in codepoints) set.Add(Glyphs.Shown(c));
        for (int c = 32; c < 127; c++) set.Add(c);
        this.codepoints = set.ToArray();
        if (fontPath != null)
        {
            try { ttf = File.ReadAllBytes(fontPath); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { log($"font {fontPath}: {e.Message}; using raylib's own font"); }
        }
    }

    /// <summary>The atlas pages a size is packed into when it fits one (set once the window is open); null for a texture each.</summary>
    public AtlasPages? Pages { get; set; }

    public int CodepointCount => codepoints.Length;
    public int AtlasCount => ready.Count;

    /// <summary>The pixel size an atlas is built at for text drawn <paramref name="pixels"/> high: coarse steps, so few atlases exist.</summary>
    public static int Bucket(float pixels)
    {
        int p = (int)MathF.Ceiling(MathF.Max(pixels, 6f));
        int step = p <= 24 ? 2 : p <= 64 ? 4 : p <= 128 ? 8 : 16;
        return Math.Min(256, (p + step - 1) / step * step);
    }

    /// <summary>The atlas to draw text of <paramref name="pixels"/> height with; asks for the exact size if it is missing.</summary>
    public FontAtlas Get(float pixels)
    {
        int size = Bucket(pixels);
        if (ready.TryGetValue(size, out var a)) return a;
        Request(size);
        return Nearest(size);
    }

    /// <summary>
    /// Asks for the size of <paramref name="pixels"/>; true when text of that size has no atlas
    /// close enough to stand in (none within a factor of 1.5), so the frame should wait for it.
    /// </summary>
    public bool Prepare(float pixels)
    {
        int size = Bucket(pixels);
        if (ready.ContainsKey(size)) return false;
        Request(size);
        var near = Nearest(size);
        return near.PixelSize * 1.5f < size || near.PixelSize > size * 1.5f || near.Font.Texture.Id == Raylib.GetFontDefault().Texture.Id;
    }

    /// <summary>Waits for every atlas being built and uploads them (the first frame, a new size with nothing near).</summary>
    public void WaitForBuilds()
    {
        foreach (var t in tasks) t.Wait();
        Upload();
    }

    /// <summary>Uploads the atlases that finished building (main thread, once a frame).</summary>
    public void Upload()
    {
        while (done.TryDequeue(out var b))
        {
            building.Remove(b.Size);
            if (b.Glyphs == 0) continue;
            var atlas = b.Atlas;
            var font = new Font
            {
                BaseSize = b.Size,
                GlyphCount = b.Count,
                GlyphPadding = Padding,
                Recs = (Rectangle*)b.Recs,
                Glyphs = (GlyphInfo*)b.Glyphs,
            };
            if (Pages != null && Pages.TryPlace(atlas.Width, atlas.Height, 1, out var spot))
            {
                // into a page with the pictures, so text and pictures draw in one batch
                if (atlas.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
                var column = new byte[atlas.Height * 4];
                fixed (byte* c = column) AtlasPages.Upload(spot, (byte*)atlas.Data, atlas.Width, atlas.Height, c);
                for (int i = 0; i < b.Count; i++)
                {
                    font.Recs[i].X += spot.Rect.X;
                    font.Recs[i].Y += spot.Rect.Y;
                }
                font.Texture = spot.Texture;
                ready[b.Size] = new FontAtlas(font, Pages, spot);
            }
            else
            {
                font.Texture = Raylib.LoadTextureFromImage(atlas);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
                ready[b.Size] = new FontAtlas(font);
            }
            Raylib.UnloadImage(atlas);
        }
        tasks.RemoveAll(t => t.IsCompleted);
    }

    private void Request(int size)
    {
        if (ready.ContainsKey(size) || building.Contains(size)) return;
        building.Add(size);
        if (ttf == null) { done.Enqueue(new Built(size, 0, 0, default, 0)); return; }
        tasks.Add(Task.Run(() => done.Enqueue(Build(size))));
    }

    private Built Build(int size)
    {
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, ttf!.Length, size, cps, codepoints.Length, FontType.Default);
            if (glyphs == null) return new Built(size, 0, 0, default, 0);
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
            // the per-glyph pictures are only needed for packing; the atlas holds them now
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            // one for a page is put in the pages' format here on the worker, so the main thread only copies it in
            if (Pages != null && AtlasPages.Fits(atlas.Width, atlas.Height, 1)) Raylib.ImageFormat(&atlas, PixelFormat.UncompressedR8G8B8A8);
            return new Built(size, (nint)glyphs, (nint)recs, atlas, codepoints.Length);
        }
    }

    private FontAtlas Nearest(int size)
    {
        FontAtlas? best = null;
        foreach (var (s, a) in ready)
            if (best == null || Math.Abs(s - size) < Math.Abs(best.PixelSize - size) || (s >= size && best.PixelSize < size && Math.Abs(s - size) == Math.Abs(best.PixelSize - size)))
                best = a;
        return best ?? (fallback ??= new FontAtlas(Raylib.GetFontDefault()));
    }

    public void Dispose()
    {
        foreach (var t in tasks) { try { t.Wait(); } catch (AggregateException) { } }
        Upload();
        foreach (var a in ready.Values) a.Unload();
        ready.Clear();
    }
}
