/*
 * Tests the texts of the content: which language a label shows, how keys are looked up, which
 * letters the font must hold, and whether a text fits its box. The first two tests load the
 * fixture's content, the label test with a language chosen by option or by the host's system
 * language. The last two call TextFit and StringTable directly and need no files.
 */
using Tarvelkin.Platform.Content.Text;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests.Content;

public class StringContentTests
{
    /// <summary>
    /// Without an option the system language decides, and French, for which there is no table,
    /// falls back to English. The code xx gives the pseudo-language made from the English text.
    /// </summary>
    [Theory]
    [InlineData("en", null, "Start", "Quit")]
    [InlineData("ja", null, "スタート", "やめる")]
    [InlineData("xx", null, "[Start~~]", "[Quit~~]")]
    [InlineData(null, "Japanese", "スタート", "やめる")]
    [InlineData(null, "French", "Start", "Quit")]
    public void A_label_with_a_key_shows_its_text_in_the_chosen_language(string? option, string? system, string start, string quit)
    {
        using var f = new ContentFixture();
        if (system != null) f.Host.Language.Language = system;

        var r = f.Load(option);

        Assert.Empty(r.Errors);
        Assert.Equal(start, f.Scene.Find("Title")!.GetComponent<UiText>()!.text);
        Assert.Equal(quit, f.Scene.Find("Label")!.GetComponent<UiText>()!.text);
    }

    [Fact]
    public void Nested_and_flat_keys_read_alike_and_the_codepoints_cover_both_languages()
    {
        using var f = new ContentFixture();
        var r = f.Load();

        Assert.Equal("Clear!", r.Strings.Get("en", "stage.clear"));
        Assert.Equal("スタート", r.Strings.Get("ja", "title.start"));
        // The key title only groups other keys and has no text of its own, so the answer is null
        // rather than part of the table.
        Assert.Null(r.Strings.Get("ja", "title"));
        foreach (var c in "スタートやめるクリア！こんにちはドアAz~[]") Assert.Contains((int)c, r.Codepoints);
        Assert.Equal(r.Codepoints.Order(), r.Codepoints);
        Assert.EndsWith("content/fonts/test.ttf", r.FontPath!.Replace('\\', '/'));
    }

    /// <summary>
    /// Two lines take 2 × 57.6 = 115.2 px, so they fit a height of 120 but not 100. The four wide
    /// letters need two lines at a width of 96, hence the same limit.
    /// </summary>
    [Theory]
    [InlineData("Start", 600, 120, 48, true)]
    [InlineData("Start", 100, 120, 48, false)]          // 5 letters × 0.55 em = 132 px, one word cannot break
    [InlineData("Start game", 150, 120, 48, true)]      // two lines of 57.6 px each
    [InlineData("Start game", 150, 100, 48, false)]
    [InlineData("スタート", 96, 120, 48, true)]          // breaks between any two wide letters
    [InlineData("スタート", 96, 100, 48, false)]
    [InlineData("line\nline", 600, 100, 48, false)]     // a written line break always counts
    public void A_text_fits_by_estimated_widths_and_word_wrapping(string text, float width, float height, float size, bool fits)
    {
        Assert.Equal(fits, TextFit.Fits(text, width, height, size, out _));
    }

    /// <summary>
    /// The added tildes are a third of the letters, rounded up: 5 / 3 gives 2, 4 / 3 also gives 2,
    /// and an empty text gets only the brackets.
    /// </summary>
    [Fact]
    public void The_pseudo_language_lengthens_by_a_third_in_brackets()
    {
        Assert.Equal("[Start~~]", StringTable.Pseudolocalise("Start"));
        Assert.Equal("[スタート~~]", StringTable.Pseudolocalise("スタート"));
        Assert.Equal("[]", StringTable.Pseudolocalise(""));
    }
}
