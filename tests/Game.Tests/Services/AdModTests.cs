/*
 * Checks the ad component against a headless ad network that records the ads created with their
 * load and show calls, and that can fill, refuse or stay silent. Each test sets up its fixture
 * before Launch, because outside development mode the ads are prepared at start. ADCheck then
 * drives what follows, while Close and Watch act for the player. What they cause in the game is
 * looked at after a Step.
 */
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Game.Tests.Services;

public class AdModTests
{
    // A game whose ads are real (not the development mode), launched and at play on stage 1.
    private static GameFixture Playing(AdFill fill = AdFill.Fill, bool workerThread = false)
    {
        var g = new GameFixture();
        // These settings come before Launch, since the first ads are requested during it.
        g.AdMod.editorDbug = false;
        g.Host.Ads.FillMode = fill;
        g.Host.Ads.RaiseOnWorkerThread = workerThread;
        g.Launch();
        g.PlayStage(0);
        return g;
    }

    [Fact]
    public void WithoutNetworkTheCheckIsFalseAndTouchesNothing()
    {
        using var g = new GameFixture();
        g.Host.Network.IsReachable = false;
        g.Launch();

        Assert.False(g.AdMod.ADCheck(1));
        Assert.False(g.AdMod.ADCheck(2));

        // The count covers the launch as well as both checks.
        Assert.Equal(0, g.Host.Ads.InitializeCalls);
        Assert.Empty(g.Host.Ads.Created);
        Assert.False(g.Gm.hintshow);
    }

    [Fact]
    public void WithNetworkTheCheckIsTrueEvenWhenNothingHasLoaded()
    {
        using var g = new GameFixture();
        g.AdMod.editorDbug = false;
        g.Host.Ads.FillMode = AdFill.Silent;
        g.Launch();

        Assert.True(g.AdMod.ADCheck(1));
        Assert.True(g.AdMod.ADCheck(2));

        var ads = g.Host.Ads;
        // One ad of each kind, although two checks followed the launch: a request still without an
        // answer is not made again.
        Assert.Equal(new[] { AdKind.Banner, AdKind.Interstitial, AdKind.Rewarded }, ads.Created.Select(a => a.Kind));
        Assert.All(ads.Created.Where(a => a.Kind != AdKind.Banner), a => Assert.Equal(0, a.ShowCalls));
        Assert.False(ads.IsShowingFullScreen);
        // the SDK is initialised at every check that finds the network: at start and twice here
        Assert.Equal(3, ads.InitializeCalls);
    }

    [Fact]
    public void TheBannerIsMadeOnceAtTheBottomAndStaysForTheRun()
    {
        using var g = Playing();
        var banner = g.Host.Ads.Latest(AdKind.Banner)!;

        // Each round shows, closes and steps, because the step is what brings the next
        // interstitial.
        for (int i = 0; i < 3; i++)
        {
            g.AdMod.ADCheck(1);
            g.Host.Ads.Latest(AdKind.Interstitial)!.Close();
            g.Step();
        }

        Assert.Single(g.Host.Ads.OfKind(AdKind.Banner));
        Assert.Equal((AdSize.SmartBanner, AdPosition.Bottom), (banner.Size!.Value, banner.Position!.Value));
        // One load and one show over the launch and three rounds: the checks leave the banner
        // alone.
        Assert.Equal((1, 1), (banner.LoadCalls, banner.ShowCalls));
        Assert.True(banner.IsShowing);
        Assert.False(banner.IsDestroyed);
    }

    [Fact]
    public void ASecondAdComponentInTheScenePreparesNothing()
    {
        using var g = new GameFixture();
        g.AdMod.editorDbug = false;
        var second = new Tarvelkin.Platform.SceneObject("AdMod2");
        // Development mode is off here too, so this component would prepare a second banner if it
        // were kept.
        second.AddComponent<AdMod>().editorDbug = false;
        g.Scene.Add(second);
        g.Launch();

        Assert.Single(g.Host.Ads.OfKind(AdKind.Banner));
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void InDevelopmentModeNothingIsPreparedAtStartAndNoInterstitialShows()
    {
        // The fixture's AdMod is left in development mode, which other tests switch off through
        // editorDbug.
        using var g = new GameFixture().Launch();
        Assert.Empty(g.Host.Ads.Created);

        Assert.True(g.AdMod.ADCheck(1));

        var interstitial = g.Host.Ads.Latest(AdKind.Interstitial)!;
        Assert.True(interstitial.IsLoaded());
        // The check did create and load the interstitial, so the zero shows that it was held back,
        // not that it was missing.
        Assert.Equal(0, interstitial.ShowCalls);
        Assert.True(g.Host.Ads.Latest(AdKind.Banner)!.IsShowing);
    }

    [Theory]
    [InlineData(true, "test-banner", "test-interstitial", "test-rewarded")]
    [InlineData(false, "ca-banner-7", "ca-inter-7", "ca-video-7")]
    public void TheDebugSwitchChoosesTheNetworksTestUnits(bool debug, string banner, string inter, string video)
    {
        using var g = new GameFixture();
        g.AdMod.editorDbug = false;
        g.AdMod.debug = debug;
        g.AdMod.bannerId = "ca-banner-7";
        g.AdMod.interId = "ca-inter-7";
        g.AdMod.videoId = "ca-video-7";
        g.Launch();

        // The order is that of creation: banner, interstitial, rewarded. With debug on, the three
        // ids set above go unused.
        Assert.Equal(new[] { banner, inter, video }, g.Host.Ads.Created.Select(a => a.AdUnitId));
    }

    [Fact]
    public void AClosedInterstitialIsReplacedByAFreshOneForTheNextTime()
    {
        using var g = Playing();
        var first = g.Host.Ads.Latest(AdKind.Interstitial)!;

        g.AdMod.ADCheck(1);
        Assert.True(first.IsShowing);
        first.Close();
        // The closed ad is destroyed and its successor made by the time this step ends.
        g.Step();

        var second = g.Host.Ads.Latest(AdKind.Interstitial)!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.True(second.IsLoaded());
        g.AdMod.ADCheck(1);
        Assert.True(second.IsShowing);
    }

    [Fact]
    public void AnInterstitialThatFailedToLoadIsRequestedAgainAtTheNextCheck()
    {
        using var g = Playing(AdFill.NoFill);
        g.Step(); // the failure is handled on the main thread
        // Filling starts after the first request has failed, so a loaded interstitial can come
        // only from a new request.
        g.Host.Ads.FillMode = AdFill.Fill;

        g.AdMod.ADCheck(1);

        var interstitials = g.Host.Ads.OfKind(AdKind.Interstitial);
        Assert.Equal(2, interstitials.Count);
        Assert.True(interstitials[0].IsDestroyed);
        // The check that asks again also shows the ad, as the request is filled at once.
        Assert.True(interstitials[1].IsShowing);
    }

    [Fact]
    public void ARewardRaisedOnTheNetworksThreadReachesTheGameOnTheMainThreadInALaterFrame()
    {
        using var g = new GameFixture();
        g.UseHintStage(0, "Arrow");
        g.AdMod.editorDbug = false;
        g.Host.Ads.RaiseOnWorkerThread = true;
        g.Launch();
        g.PlayStage(0);
        g.Press("HintButton");
        g.Press("HintWatchButton");
        var ad = g.Host.Ads.Latest(AdKind.Rewarded)!;
        Assert.True(ad.IsShowing);
        // The test calls Step itself, so its own thread is the game's main thread.
        int testThread = Environment.CurrentManagedThreadId;

        ad.Watch(); // reward, then close, both from the network's thread

        // Before the next step the reward has changed nothing: no hint, the panel still open and
        // the watched ad not yet replaced.
        Assert.False(g.Gm.hintshow);
        Assert.True(g.AdPanel.activeSelf);
        Assert.Same(ad, g.Host.Ads.Latest(AdKind.Rewarded));

        g.Step();

        Assert.True(g.Gm.hintshow);
        Assert.False(g.AdPanel.activeSelf);
        Assert.False(g.Gm.notTap);
        Assert.Equal(new[] { true }, g.HintsShowing("Arrow"));
        // The probe on the hint object holds the thread it awoke on, which proves that the hint
        // was made on the main thread.
        Assert.Equal(testThread, g.Stage!.FindPath("HintObj/Arrow")!.GetComponent<ThreadProbe>()!.AwokeOn);
        Assert.NotSame(ad, g.Host.Ads.Latest(AdKind.Rewarded));
        // Errors on the network's thread do not fail a test by themselves, so their list is
        // checked.
        Assert.Empty(g.Host.Ads.WorkerErrors);
        Assert.Empty(g.Errors);
    }
}
