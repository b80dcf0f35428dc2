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

    private static string RealFont()
    {
        var font = "";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && !File.Exists(font); dir = dir.Parent)
            font = Path.Combine(dir.FullName, "content", "fonts", "MTLmr3m.ttf");
        return font;
    }

    [Fact]
    public void The_font_s_map_read_from_its_table_alone_has_its_letters_and_kana()
    {
        var glyphs = Tarvelkin.Platform.Content.Text.FontGlyphs.Read(RealFont(), out var problem);

        Assert.Null(problem);
        Assert.True(glyphs!.Has('A') && glyphs.Has('す') && glyphs.Has('?'));
        Assert.False(glyphs.Has(0x2014));
    }

    // a font cut short, or one without a character map, is one reason and no glyphs
    [Theory]
    [InlineData(5000, "its character map is cut short")]
    [InlineData(6, "its character map is cut short")]
    [InlineData(-1, "it has no character map")]
    public void A_broken_font_gives_its_reason(int keep, string reason)
    {
        var path = Path.Combine(Path.GetTempPath(), $"tarvelkin-font-{Guid.NewGuid():N}.ttf");
        try
        {
            var bytes = File.ReadAllBytes(RealFont());
            if (keep >= 0) bytes = bytes[..keep];
            else bytes = bytes[..12].Concat(new byte[16 * (bytes[4] << 8 | bytes[5])]).ToArray();
            File.WriteAllBytes(path, bytes);

            var glyphs = Tarvelkin.Platform.Content.Text.FontGlyphs.Read(path, out var problem);

            Assert.Null(glyphs);
            Assert.Equal(reason, problem);
        }
        finally { File.Delete(path); }
    }
}
