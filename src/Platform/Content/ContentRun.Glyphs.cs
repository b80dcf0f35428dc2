using System.Globalization;
using Tarvelkin.Platform.Content.Text;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Content;

// Every character the player can read must be in the font: a missing glyph draws as '?'.
internal sealed partial class ContentRun
{
    private FontGlyphs? glyphs;

    private void CheckGlyphs(string? font, int fromBound = 0)
    {
        if (font == null) return;
        if (glyphs == null)
        {
            // a font whose map this cannot read (a stand-in in a test's content) is not checked
            glyphs = FontGlyphs.Read(font, out _);
            if (glyphs == null) return;
        }
        if (fromBound == 0)
            foreach (var ((language, key), (file, at)) in stringPlaces)
                if (Missing(strings.Get(language, key)) is { } c) Error(file, at, $"the text of \"{key}\" holds {c}, which the font has no glyph for (it would show as '?')");
        for (int i = fromBound; i < bound.Count; i++)
        {
            var p = bound[i];
            if (p.Component is UiText { key.Length: 0 } t && Missing(t.text) is { } a) Error(p.File, FieldNode(p, "text"), $"the text holds {a}, which the font has no glyph for");
            if (p.Component is WorldText { key.Length: 0 } w && Missing(w.text) is { } b) Error(p.File, FieldNode(p, "text"), $"the text holds {b}, which the font has no glyph for");
        }
    }

    private string? Missing(string? text)
    {
        if (string.IsNullOrEmpty(text)) return null;
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 32 && !glyphs!.Has(r.Value))
                return string.Create(CultureInfo.InvariantCulture, $"'{r}' (U+{r.Value:X4})");
        return null;
    }
}
