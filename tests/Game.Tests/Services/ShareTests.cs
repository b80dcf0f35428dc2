/*
 * Follows a share from the button press through the screen capture to the share sheet, using the
 * headless host's records of capture requests and shares. The capture's delay in frames is
 * adjustable, so a picture can come late or never. Pressing asks for image.png in the data folder,
 * and the sheet opens only after that file appears.
 */
namespace Tarvelkin.Game.Tests.Services;

public class ShareTests
{
    private static GameFixture AtTitle()
    {
        var g = new GameFixture().AddServiceControls();
        g.Launch();
        return g;
    }

    private static string ImagePath(GameFixture g) => Path.Combine(g.Host.DataDir, "image.png");

    [Fact]
    public void EachPressCapturesTheScreenAndOpensTheShareSheetOnceThePictureExists()
    {
        using var g = AtTitle();
        // With a delay of two frames the second press comes while the first picture is still
        // pending, and both must end in a share.
        g.Host.Capture.DelayFrames = 2;
        long press = g.Frame + 1;

        g.Press("ShareButton");
        Assert.Empty(g.Host.Share.Shared);
        g.Press("ShareButton");
        g.Step(4);

        Assert.Equal(2, g.Host.Share.Shared.Count);
        Assert.All(g.Host.Share.Shared, s => Assert.Equal(("#Tarvelkin ", "", ImagePath(g)), s));
        Assert.Equal(new[] { ImagePath(g), ImagePath(g) }, g.Host.Capture.Requests);
        Assert.True(File.Exists(ImagePath(g)));
        Assert.Equal(2, g.HeardCount(SoundNames.Enter, press));
    }

    [Fact]
    public void AnOldPictureIsRemovedAndACaptureThatNeverComesSharesNothing()
    {
        using var g = AtTitle();
        // A leftover file would satisfy a wait for the picture at once, and the stale image would
        // be shared.
        File.WriteAllText(ImagePath(g), "last week's picture");
        g.Host.Capture.DelayFrames = int.MaxValue;

        g.Press("ShareButton");
        Assert.False(File.Exists(ImagePath(g)));
        // Six seconds outlast the wait for the picture, so the failure has been logged by the time
        // it is checked.
        g.Seconds(6f);

        Assert.Empty(g.Host.Share.Shared);
        Assert.Single(g.Errors, e => e.Contains("screenshot for sharing did not appear"));

        // the next press works as soon as captures work again
        g.Host.Capture.DelayFrames = 0;
        g.Press("ShareButton");
        g.Step();
        Assert.Single(g.Host.Share.Shared);
    }

    [Fact]
    public void TheShareButtonIsIgnoredUnderTheInputLock()
    {
        using var g = AtTitle();
        // The lock must stop the press before the capture, the sheet and the click sound, so the
        // three are checked separately.
        g.Gm.notTap = true;
        long press = g.Frame + 1;

        g.Press("ShareButton");
        g.Step(3);

        Assert.Empty(g.Host.Capture.Requests);
        Assert.Empty(g.Host.Share.Shared);
        Assert.Equal(0, g.HeardCount(SoundNames.Enter, press));
    }

    [Theory]
    [InlineData("https://social.example/@tarvelkin", "https://social.example/@tarvelkin")]
    [InlineData("web/about.html", "")]
    [InlineData("file:///home/player/about.html", "")]
    public void OnlyAWebAddressGoesOutWithTheShare(string profile, string shared)
    {
        using var g = AtTitle();
        g.ShareControl.profilePage = profile;

        g.Press("ShareButton");
        g.Step();

        // A local page does not block the share: Single still finds one, only with an empty
        // address.
        Assert.Equal(shared, g.Host.Share.Shared.Single().url);
    }
}
