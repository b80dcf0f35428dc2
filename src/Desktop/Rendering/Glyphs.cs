namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Characters the game's font draws with a look-alike: it has no em dash (U+2014), but its
/// horizontal bar (U+2015) is the same stroke. Only what is drawn changes, never the text.
/// </summary>
internal static class Glyphs
{
    public static int Shown(int codepoint) => codepoint == 0x2014 ? 0x2015 : codepoint;
}
