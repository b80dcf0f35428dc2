using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Shared textures (pages) that the sprites' pictures, the font's sizes and the white texel the
/// rectangles are drawn with are packed into. Raylib draws consecutive quads of one texture in
/// one batch, so with most of a screen in one page a frame is a handful of draw calls instead
/// of one per picture. Pieces are packed on shelves (<see cref="ShelfPacker"/>); a page whose
/// pieces have all gone is packed afresh (and kept: see <see cref="Free"/>). A picture's piece has its edge pixels repeated around it, so filtering at its
/// border reads what it read on a texture of its own.
/// </summary>
internal sealed unsafe class AtlasPages : IDisposable
{
    public const int Side = 2048;
    /// <summary>Pieces larger than this on a side keep a texture of their own.</summary>
    public const int MaxPiece = 1024;

    private readonly List<Page?> pages = new();

    private sealed class Page
    {
        public Texture2D Texture;
        public readonly ShelfPacker Packer = new(Side);
    }

    /// <summary>Memory the pages take on the graphics card.</summary>
    public int PageCount
    {
        get
        {
            int n = 0;
            foreach (var p in pages) if (p != null) n++;
            return n;
        }
    }

    public long Bytes => PageCount * (long)Side * Side * 4;

    /// <summary>
    /// Finds room for a piece of <paramref name="w"/> × <paramref name="h"/> pixels plus
    /// <paramref name="border"/> on each side; false when it is too large for a page.
    /// </summary>
    public bool TryPlace(int w, int h, int border, out AtlasSpot spot)
    {
        spot = default;
        int pw = w + 2 * border, ph = h + 2 * border;
        if (pw > MaxPiece || ph > MaxPiece) return false;
        for (int p = 0; p < pages.Count; p++)
            if (pages[p] is { } page && page.Packer.TryPlace(pw, ph, out int x, out int y)) { spot = Spot(p, x, y, w, h, border); return true; }
        int free = pages.IndexOf(null);
        if (free < 0) { free = pages.Count; pages.Add(null); }
        pages[free] = NewPage();
        pages[free]!.Packer.TryPlace(pw, ph, out int nx, out int ny);
        spot = Spot(free, nx, ny, w, h, border);
        return true;
    }

    private AtlasSpot Spot(int p, int x, int y, int w, int h, int border) =>
        new(p, pages[p]!.Texture, new Rectangle(x + border, y + border, w, h), border);

    private static Page NewPage()
    {
        var image = Raylib.GenImageColor(Side, Side, Raylib_cs.Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture };
    }

    /// <summary>Gives a piece's room back; a page left empty is packed afresh.</summary>
    /// <remarks>
    /// An empty page is kept rather than let go: the graphics driver does not hand a freed
    /// texture's memory back, so letting pages go and making new ones made memory grow.
    /// </remarks>
    public void Free(AtlasSpot spot)
    {
        var page = pages[spot.Page];
        if (page == null) return;
        int b = spot.Border;
        page.Packer.Free((int)spot.Rect.X - b, (int)spot.Rect.Y - b, (int)spot.Rect.Width + 2 * b);
    }

    /// <summary>Copies a picture (RGBA, rows top to bottom) into its spot, its edge pixels repeated into the border around it.</summary>
    public static void Upload(AtlasSpot spot, byte* rgba, int w, int h, byte* column)
    {
        var t = spot.Texture;
        int x = (int)spot.Rect.X, y = (int)spot.Rect.Y;
        Raylib.UpdateTextureRec(t, new Rectangle(x, y, w, h), rgba);
        Raylib.UpdateTextureRec(t, new Rectangle(x, y - 1, w, 1), rgba);
        Raylib.UpdateTextureRec(t, new Rectangle(x, y + h, w, 1), rgba + (long)(h - 1) * w * 4);
        for (int side = 0; side < 2; side++)
        {
            int cx = side == 0 ? 0 : w - 1;
            for (int r = 0; r < h; r++) ((uint*)column)[r] = ((uint*)rgba)[(long)r * w + cx];
            Raylib.UpdateTextureRec(t, new Rectangle(side == 0 ? x - 1 : x + w, y, 1, h), column);
            Raylib.UpdateTextureRec(t, new Rectangle(side == 0 ? x - 1 : x + w, y - 1, 1, 1), column);
            Raylib.UpdateTextureRec(t, new Rectangle(side == 0 ? x - 1 : x + w, y + h, 1, 1), column + (h - 1) * 4);
        }
    }

    public void Dispose()
    {
        foreach (var p in pages)
            if (p != null) Raylib.UnloadTexture(p.Texture);
        pages.Clear();
    }
}

/// <summary>Where a piece lives: its page, the page's texture and the piece's own pixels in it.</summary>
internal readonly record struct AtlasSpot(int Page, Texture2D Texture, Rectangle Rect, int Border);
