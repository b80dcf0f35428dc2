namespace Tarvelkin.Platform.Content.Text;

/// <summary>
/// Estimates whether a text fits a box at a font size without the font at hand: Latin
/// letters take about 0.55 em, Japanese and other wide characters 1 em, lines wrap between
/// words (and between any two wide characters) and stand 1.2 em apart.
/// </summary>
internal static class TextFit
{
    public const float NarrowEm = 0.55f;
    public const float WideEm = 1f;
    public const float LineEm = 1.2f;

    public readonly record struct Layout(int Lines, float Height, float WidestWord);

    /// <summary>Lays <paramref name="text"/> out in lines no wider than <paramref name="width"/> pixels.</summary>
    public static Layout Measure(string text, float width, float fontSize)
    {
        int lines = 0;
        float widest = 0;
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            lines++;
            float line = 0, pendingSpace = 0;
            foreach (var (word, w, breakBefore) in Words(paragraph, fontSize))
            {
                if (word == " ") { pendingSpace += w; continue; }
                widest = Math.Max(widest, w);
                bool startsLine = line == 0;
                if (!startsLine && line + pendingSpace + w > width + 0.01f && (pendingSpace > 0 || breakBefore))
                {
                    lines++;
                    line = w;
                }
                else line += (startsLine ? 0 : pendingSpace) + w;
                pendingSpace = 0;
            }
        }
        return new Layout(lines, lines * LineEm * fontSize, widest);
    }

    /// <summary>Whether the text fits a box of <paramref name="width"/> × <paramref name="height"/> pixels.</summary>
    public static bool Fits(string text, float width, float height, float fontSize, out Layout layout)
    {
        layout = Measure(text, width, fontSize);
        return layout.WidestWord <= width + 0.01f && layout.Height <= height + 0.01f;
    }

    // Splits a line into unbreakable pieces: runs of narrow letters, single spaces, and single
    // wide characters. A line may break before a wide character and before a run that
    // follows one, as Japanese text breaks between any two characters.
    private static IEnumerable<(string word, float width, bool breakBefore)> Words(string line, float size)
    {
        var run = new System.Text.StringBuilder();
        float runWidth = 0;
        bool runBreaks = false, lastWide = false;
        foreach (var rune in line.EnumerateRunes())
        {
            bool space = rune.Value == ' ' || rune.Value == '\t';
            bool wide = !space && IsWide(rune.Value);
            if ((space || wide) && run.Length > 0)
            {
                yield return (run.ToString(), runWidth, runBreaks);
                run.Clear();
                runWidth = 0;
            }
            if (space) yield return (" ", NarrowEm * size, false);
            else if (wide) yield return (rune.ToString(), WideEm * size, true);
            else
            {
                if (run.Length == 0) runBreaks = lastWide;
                run.Append(rune.ToString());
                runWidth += NarrowEm * size;
            }
            lastWide = wide;
        }
        if (run.Length > 0) yield return (run.ToString(), runWidth, runBreaks);
    }

    /// <summary>Characters drawn a full em wide: CJK ideographs and punctuation, kana, Hangul, full-width forms.</summary>
    public static bool IsWide(int c) =>
        (c >= 0x1100 && c <= 0x11FF) || (c >= 0x2E80 && c <= 0xA4CF) || (c >= 0xAC00 && c <= 0xD7A3) ||
        (c >= 0xF900 && c <= 0xFAFF) || (c >= 0xFE30 && c <= 0xFE4F) || (c >= 0xFF00 && c <= 0xFF60) ||
        (c >= 0xFFE0 && c <= 0xFFE6) || (c >= 0x20000 && c <= 0x3FFFD);
}
