/*
 * Checks that the label shows its Japanese wording for exactly "Japanese"; another language, lower
 * case or an empty name gives the English one.
 */
namespace Tarvelkin.Game.Tests.Services;

public class ADUITextTests
{
    [Theory]
    [InlineData("Japanese", "ヒントを見る")]
    [InlineData("English", "Watch for a hint")]
    [InlineData("Chinese", "Watch for a hint")]
    [InlineData("japanese", "Watch for a hint")]
    [InlineData("", "Watch for a hint")]
    public void TheLabelShowsTheJapaneseWordingOnlyOnAJapaneseSystem(string language, string shown)
    {
        using var g = new GameFixture().AddServiceControls(jpText: "ヒントを見る", engText: "Watch for a hint");
        // Set before Launch, so the label starts with it.
        g.Host.Language.Language = language;

        g.Launch();

        Assert.Equal(shown, g.LanguageLabel.text.text);
    }
}
