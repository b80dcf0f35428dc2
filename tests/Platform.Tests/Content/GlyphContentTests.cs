namespace Tarvelkin.Platform.Tests.Content;

/// <summary>
/// With the game's real font in the fixture, a text holding a character the font has no glyph
/// for (it would draw as '?') is one line at the text; letters and kana the font has pass.
/// </summary>
public class GlyphContentTests
{
    [Fact]
    public void A_character_the_font_lacks_is_told_at_its_text()
    {
        using var f = new ContentFixture();
        // the repository's font, found above the tests' folder
        var font = "";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && !File.Exists(font); dir = dir.Parent)
            font = Path.Combine(dir.FullName, "content", "fonts", "MTLmr3m.ttf");
        File.Copy(font, Path.Combine(f.ContentDir, "fonts", "test.ttf"), overwrite: true);
        var en = Path.Combine(f.ContentDir, "strings", "en.yaml");
        File.WriteAllText(en, File.ReadAllText(en).Replace("  quit: Quit", "  quit: Qu—it"));
        var ja = Path.Combine(f.ContentDir, "strings", "ja.yaml");
        File.WriteAllText(ja, File.ReadAllText(ja) + "extra: すたーと\n");
        File.AppendAllText(en, "extra: Start\n");

        var r = f.Load();

        var e = Assert.Single(r.Errors);
        Assert.Equal("content/strings/en.yaml:3:3: the text of \"title.quit\" holds '—' (U+2014), which the font has no glyph for (it would show as '?')", e.ToString());
    }
}
