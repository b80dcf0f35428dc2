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
    /// <summary>
    /// A page's side in pixels. One page of this size holds the pictures of several screens at
    /// the window's size, so the title, stage select and a stage each draw in one to three
    /// batches (with 2048 the opening filled the first page and stage select alternated between
    /// two, 39 batches). A graphics card that cannot make one gets pages of <see cref="SmallSide"/>.
    /// </summary>
    public const int Side = 4096;
    public const int SmallSide = 2048;
    private int side = Side;
    /// <summary>Pieces larger than this on a side keep a texture of their own.</summary>
    public const int MaxPiece = 1024;

    private readonly List<Page?> pages = new();

    private sealed class Page
    {
        public Texture2D Texture;
        public required ShelfPacker Packer;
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

    public long Bytes => PageCount * (long)side * side * 4;

    /// <summary>Whether a piece of this size goes into a page at all (larger ones keep a texture of their own).</summary>
    public static bool Fits(int w, int h, int border) => w + 2 * border <= MaxPiece && h + 2 * border <= MaxPiece;

    /// <summary>
    /// Finds room for a piece of <paramref name="w"/> × <paramref name="h"/> pixels plus
    /// <paramref name="border"/> on each side; false when it is too large for a page.
    /// </summary>
    public bool TryPlace(int w, int h, int border, out AtlasSpot spot) => TryPlace(w, h, border, newPage: true, out spot);

    /// <summary>
    /// As <see cref="TryPlace(int, int, int, out AtlasSpot)"/>; with <paramref name="newPage"/>
    /// false only the pages there are now are tried, so a caller can make room in them first.
    /// </summary>
    public bool TryPlace(int w, int h, int border, bool newPage, out AtlasSpot spot)
    {
        spot = default;
        if (!Fits(w, h, border)) return false;
        int pw = w + 2 * border, ph = h + 2 * border;
        for (int p = 0; p < pages.Count; p++)
            if (pages[p] is { } page && page.Packer.TryPlace(pw, ph, out int x, out int y)) { spot = Spot(p, x, y, w, h, border); return true; }
        if (!newPage) return false;
        int free = pages.IndexOf(null);
        if (free < 0) { free = pages.Count; pages.Add(null); }
        pages[free] = NewPage();
        pages[free]!.Packer.TryPlace(pw, ph, out int nx, out int ny);
        spot = Spot(free, nx, ny, w, h, border);
        return true;
    }

    /// <summary>
    /// Makes the first page now: on a software renderer the page's memory is the costliest
    /// thing of the first frame, and this runs while the content is still loading.
    /// </summary>
    public void MakeFirstPage()
    {
        if (pages.Count == 0) pages.Add(NewPage());
    }

    private AtlasSpot Spot(int p, int x, int y, int w, int h, int border) =>
        new(p, pages[p]!.Texture, new Rectangle(x + border, y + border, w, h), border);

    private Page NewPage()
    {
        // made without pixels: only the pieces and the border around each are ever read, and a
        // blank 4096 picture to upload took 64 MiB and a tenth of a second of the first frame
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, side, side, format, 1), Width = side, Height = side, Mipmaps = 1, Format = format };
        if (texture.Id == 0 && side > SmallSide)
        {
            side = SmallSide;
            return NewPage();
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new Page { Texture = texture, Packer = new ShelfPacker(side) };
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
