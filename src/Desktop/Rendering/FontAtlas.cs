using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>One size of the game's font on the graphics card, with a quick codepoint → glyph lookup for layout.</summary>
internal sealed unsafe class FontAtlas
{
    private readonly Dictionary<int, int> index;

    private readonly AtlasPages? pages;
    private readonly AtlasSpot spot;

    /// <param name="pages">The pages holding its glyphs at <paramref name="spot"/>; null when it has a texture of its own.</param>
    public FontAtlas(Font font, AtlasPages? pages = null, AtlasSpot spot = default)
    {
        Font = font;
        this.pages = pages;
        this.spot = spot;
        index = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        index.TryGetValue('?', out fallback);
    }

    private readonly int fallback;

    public Font Font { get; }
    public int PixelSize => Font.BaseSize;

    /// <summary>How far a character moves the pen at <paramref name="size"/> pixels, as raylib draws it.</summary>
    public float Advance(int codepoint, float size)
    {
        if (!index.TryGetValue(codepoint, out int i)) i = fallback;
        var g = Font.Glyphs[i];
        float a = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return a * size / Font.BaseSize;
    }

    public void Unload()
    {
        if (pages == null)
        {
            Raylib.UnloadFont(Font);
            return;
        }
        // the texture is the page's: only the glyph tables are this atlas's own
        Raylib.UnloadFontData(Font.Glyphs, Font.GlyphCount);
        Raylib.MemFree(Font.Recs);
        pages.Free(spot);
    }
}
