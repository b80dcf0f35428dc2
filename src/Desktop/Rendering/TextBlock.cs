using System.Numerics;
using Raylib_cs;
using Tarvelkin.Platform;
using RColor = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// One text laid out for drawing: its characters as codepoints (raylib takes them as they are,
/// with no conversion to native text per call) broken into lines that fit a width. It is laid out
/// again only when the text, the size, the width or the atlas changes, so steady frames allocate
/// nothing.
/// </summary>
internal sealed unsafe class TextBlock
{
    public const float LineEm = 1.2f;

    private string? text;
    private float size;
    private float maxWidth;
    private FontAtlas? atlas;
    private int[] cps = new int[32];
    private int count;
    private Line[] lines = new Line[4];
    private int lineCount;

    private struct Line
    {
        public int Start;
        public int Count;
        public float Width;
    }

    public int LineCount => lineCount;
    public float Height => lineCount * size * LineEm;

    public void Layout(string value, FontAtlas font, float pixelSize, float width)
    {
        if (ReferenceEquals(value, text) && font == atlas && pixelSize == size && width == maxWidth) return;
        text = value;
        atlas = font;
        size = pixelSize;
        maxWidth = width;
        count = 0;
        foreach (var rune in value.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            if (count == cps.Length) Array.Resize(ref cps, cps.Length * 2);
            cps[count++] = Glyphs.Shown(rune.Value);
        }
        BreakLines();
    }

    // Lines break after a space, or anywhere next to a wide (CJK) character; a Latin word
    // longer than the width stays whole and overflows, as in the game's other hosts.
    private void BreakLines()
    {
        lineCount = 0;
        int start = 0;
        float x = 0;
        int lastSpace = -1;
        for (int i = 0; i < count; i++)
        {
            int c = cps[i];
            if (c == '\n')
            {
                AddLine(start, i - start);
                start = i + 1;
                x = 0;
                lastSpace = -1;
                continue;
            }
            float adv = atlas!.Advance(c, size);
            if (x + adv > maxWidth && i > start && c != ' ')
            {
                int cut = IsWide(c) || IsWide(cps[i - 1]) ? i : lastSpace >= start ? lastSpace + 1 : -1;
                if (cut > start)
                {
                    AddLine(start, cut - start);
                    start = cut;
                    while (start < i && cps[start] == ' ') start++;
                    x = 0;
                    lastSpace = -1;
                    for (int k = start; k < i; k++)
                    {
                        x += atlas.Advance(cps[k], size);
                        if (cps[k] == ' ') lastSpace = k;
                    }
                }
            }
            x += adv;
            if (c == ' ') lastSpace = i;
        }
        AddLine(start, count - start);
    }

    private void AddLine(int start, int n)
    {
        // trailing spaces take no room
        while (n > 0 && cps[start + n - 1] == ' ') n--;
        float w = 0;
        for (int k = 0; k < n; k++) w += atlas!.Advance(cps[start + k], size);
        if (lineCount == lines.Length) Array.Resize(ref lines, lines.Length * 2);
        lines[lineCount++] = new Line { Start = start, Count = n, Width = w };
    }

    private static bool IsWide(int c) =>
        c is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF or >= 0xFF00 and <= 0xFFEF or >= 0x3000 and <= 0x30FF;

    /// <summary>
    /// Draws the lines in a box (window coordinates, top-left origin): aligned left, centre or
    /// right, and centred top to bottom.
    /// </summary>
    public void Draw(float boxX, float boxY, float boxW, float boxH, TextAlign align, RColor tint)
    {
        if (atlas == null || lineCount == 0 || tint.A == 0) return;
        float lineH = size * LineEm;
        float y = boxY + (boxH - Height) / 2f + (lineH - size) / 2f;
        fixed (int* p = cps)
        {
            for (int i = 0; i < lineCount; i++)
            {
                ref var line = ref lines[i];
                float x = align switch
                {
                    TextAlign.Left => boxX,
                    TextAlign.Right => boxX + boxW - line.Width,
                    _ => boxX + (boxW - line.Width) / 2f,
                };
                if (line.Count > 0)
                    Raylib.DrawTextCodepoints(atlas.Font, p + line.Start, line.Count, new Vector2(MathF.Round(x), MathF.Round(y)), size, 0, tint);
                y += lineH;
            }
        }
    }

    /// <summary>The widest line, in window pixels.</summary>
    public float Width
    {
        get
        {
            float w = 0;
            for (int i = 0; i < lineCount; i++) w = MathF.Max(w, lines[i].Width);
            return w;
        }
    }
}
