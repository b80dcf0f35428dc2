using Raylib_cs;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>One size of the game's font on the graphics card, with a quick codepoint → glyph lookup for layout.</summary>
internal sealed unsafe class FontAtlas
{
    private readonly Dictionary<int, int> index;

    public FontAtlas(Font font)
    {
        Font = font;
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

    public void Unload() => Raylib.UnloadFont(Font);
}
