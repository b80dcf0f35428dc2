/*
 * Presses the link buttons at the title and reads which addresses reached the headless host and
 * which errors were logged. AtTitle launches a game with the service controls added; a test may
 * then change a link field before pressing. Pages of the game's own must arrive as file addresses,
 * web addresses unchanged, and refused links not at all.
 */
namespace Tarvelkin.Game.Tests.Services;

public class LinkTests
{
    /// <summary>
    /// Builds the expected address from the real content folder, letting Uri do the
    /// percent-encoding.
    /// </summary>
    private static string Page(string name) => new Uri(Path.Combine(ContentFolder.Path, "web", name)).AbsoluteUri;

    private static GameFixture AtTitle()
    {
        var g = new GameFixture().AddServiceControls();
        g.Launch();
        return g;
    }

    [Fact]
    public void TheLinkButtonsOpenTheGamesOwnPagesAsLocalFiles()
    {
        using var g = AtTitle();
        // Counting starts at the frame after launch, so sounds of the launch itself stay out of
        // the total.
        long first = g.Frame + 1;

        foreach (var button in new[] { "DeveloperLink", "ProfileLink", "BlogLink", "StoreLink", "PolicyLink" })
            g.Press(button);

        Assert.Equal(new[] { Page("about.html"), Page("about.html"), Page("about.html"), Page("about.html"), Page("privacy.html") },
            g.Host.Urls.Opened);
        Assert.All(g.Host.Urls.Opened, u => Assert.StartsWith("file:///", u));
        // An effect sounds at most once per frame, so five clicks also show that the presses fell
        // in different frames.
        Assert.Equal(5, g.HeardCount(SoundNames.Enter, first));
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void AWebAddressOpensAsItIs()
    {
        using var g = AtTitle();
        g.LinkControl.GameStorePage = "https://store.example/app/tarvelkin?ref=game";

        g.Press("StoreLink");

        Assert.Equal(new[] { "https://store.example/app/tarvelkin?ref=game" }, g.Host.Urls.Opened);
    }

    [Theory]
    [InlineData("")]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("web/../../secret.html")]
    [InlineData("web/./about.html")]
    [InlineData("fonts/COPYRIGHT")]
    [InlineData("web/style.css")]
    [InlineData("web/missing.html")]
    [InlineData("ftp://example.com/file.html")]
    public void AnythingElseIsRefusedWithOneLine(string address)
    {
        using var g = AtTitle();
        g.LinkControl.policy = address;

        g.Press("PolicyLink");

        Assert.Empty(g.Host.Urls.Opened);
        Assert.Single(g.Errors, e => e.StartsWith("ServicePanel: not opening the link"));
    }

    [Fact]
    public void ALocalPageNeedsToKnowWhereTheContentIs()
    {
        using var g = AtTitle();
        // The link itself stays valid; without a content folder there is nothing to resolve it
        // against.
        g.Scene.ContentDir = null;

        g.Press("PolicyLink");

        Assert.Empty(g.Host.Urls.Opened);
        Assert.Single(g.Errors, e => e.Contains("content folder is not known"));
    }

    [Fact]
    public void TheStoreButtonOfTheReviewPromptOpensTheGamesPageAndClosesThePromptWithOneClick()
    {
        using var g = AtTitle();
        g.Review.UISHow();
        g.Step();
        long press = g.Frame + 1;

        g.Press("ReviewStoreButton");

        Assert.Equal(new[] { "https://example.invalid/tarvelkin" }, g.Host.Urls.Opened);
        Assert.False(g.ReviewPanel.activeSelf);
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, press));

        g.Review.thisGame = "web/about.html";
        g.Review.UISHow();
        g.Press("ReviewCloseButton");
        Assert.False(g.ReviewPanel.activeSelf);
        // Still the one address from the store press: closing the prompt opens nothing, although
        // thisGame now holds a page that could open.
        Assert.Single(g.Host.Urls.Opened);
    }
}
