/*
 * Drives HouseAdNetwork with a simulated clock and checks what its ads report, in which order and
 * on which thread. A test calls Make first, since the ad helpers read net, then creates an ad
 * whose handlers record into the shared queues. Load and Show start something, and Play moves the
 * clock so that it can happen. Handlers run on the network's own event thread, so the collections
 * are concurrent and Flush must succeed before the recorded events are compared.
 */
using System.Collections.Concurrent;
using Tarvelkin.Desktop.Ads;
using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Desktop.Tests.Ads;

public sealed class HouseAdNetworkTests : IDisposable
{
    private readonly ConcurrentQueue<string> log = new();
    private readonly ConcurrentQueue<string> events = new();
    /// <summary>
    /// One id per recorded event, duplicates kept, so a single delivery on the wrong thread is
    /// enough to fail the check.
    /// </summary>
    private readonly ConcurrentBag<int> eventThreads = new();
    /// <summary>
    /// Null until Make runs, which is why Dispose tests for null. xUnit creates a new instance for
    /// each test case, so no network or queue is shared between them.
    /// </summary>
    private HouseAdNetwork net = null!;

    public void Dispose() => net?.Dispose();

    private HouseAdNetwork Make(HouseAdMode mode) => net = new HouseAdNetwork(mode, log.Enqueue);

    /// <summary>
    /// Runs inside the handler, so the id stored is that of the thread delivering the event.
    /// </summary>
    private void Note(string e)
    {
        events.Enqueue(e);
        eventThreads.Add(Environment.CurrentManagedThreadId);
    }

    private IRewardedAd Rewarded()
    {
        var ad = net.CreateRewarded(net.TestRewardedId);
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdFailedToShow += (_, e) => Note("failed to show: " + e.Message);
        ad.OnUserEarnedReward += (_, r) => Note("reward " + r.Type);
        ad.OnAdClosed += (_, _) => Note("closed");
        return ad;
    }

    private IInterstitialAd Interstitial()
    {
        var ad = net.CreateInterstitial(net.TestInterstitialId);
        ad.OnAdLoaded += (_, _) => Note("loaded");
        ad.OnAdFailedToLoad += (_, e) => Note("failed to load: " + e.Message);
        ad.OnAdOpening += (_, _) => Note("opening");
        ad.OnAdClosed += (_, _) => Note("closed");
        return ad;
    }

    /// <summary>Advances the clock in frame-sized steps, pressing close whenever it shows (as a player would).</summary>
    private void Play(double seconds, bool pressClose)
    {
        // Steps until the sum reaches the asked time, so the clock can overshoot by less than one
        // step (1/45 s, about 0.022 s). Margins in the tests, such as 0.1 s, must stay larger than
        // that.
        for (double t = 0; t < seconds; t += 1 / 45.0)
        {
            net.Advance(1 / 45.0);
            // Checked after each advance, so a close control that appears in a step is pressed in
            // that same step.
            if (pressClose && net.Screen.CloseVisible) net.ClickClose();
        }
        Assert.True(net.Flush());
    }

    /// <summary>
    /// Returns everything recorded since the test began, not just what is new, so later assertions
    /// compare the whole history.
    /// </summary>
    private string[] Events() { Assert.True(net.Flush()); return events.ToArray(); }

    /// <summary>
    /// Fill and Reward expect the same events but differ in who closes: the test presses close for
    /// Fill, while Reward closes by itself. CloseEarly ends without a reward.
    /// </summary>
    public static TheoryData<HouseAdMode, string[]> RewardedRuns => new()
    {
        { HouseAdMode.Fill, new[] { "loaded", "opening", "reward hint", "closed" } },
        { HouseAdMode.Reward, new[] { "loaded", "opening", "reward hint", "closed" } },
        { HouseAdMode.CloseEarly, new[] { "loaded", "opening", "closed" } },
        { HouseAdMode.ShowFail, new[] { "loaded", "failed to show: the ad failed to show" } },
        { HouseAdMode.NoFill, new[] { "failed to load: no fill", "failed to show: the ad is not loaded" } },
        { HouseAdMode.LoadFail, new[] { "failed to load: network error: the ad could not be fetched", "failed to show: the ad is not loaded" } },
    };

    [Theory]
    [MemberData(nameof(RewardedRuns))]
    public void A_rewarded_video_runs_as_its_mode_says(HouseAdMode mode, string[] expected)
    {
        Make(mode);
        var ad = Rewarded();
        ad.Load(AdRequest.Default);
        Assert.False(ad.IsLoaded());         // loading takes a moment
        Play(HouseAdNetwork.LoadSeconds + 0.1, pressClose: false);
        // Called even when loading failed, which is where the second event of the NoFill and
        // LoadFail rows comes from.
        ad.Show();
        // the player presses close as soon as it shows; scripted modes close by themselves
        Play(HouseAdNetwork.RewardCountdown + 2, pressClose: mode == HouseAdMode.Fill);
        Assert.Equal(expected, Events());
        Assert.False(net.IsShowingFullScreen);
        // Two separate rules: no event arrives on the thread that drives the clock, and all of
        // them arrive on the one event thread.
        Assert.DoesNotContain(Environment.CurrentManagedThreadId, eventThreads);
        Assert.All(eventThreads, id => Assert.Equal(net.EventThreadId, id));
    }

    [Fact]
    public void The_reward_comes_only_after_the_countdown_and_close_only_after_the_reward()
    {
        Make(HouseAdMode.Fill);
        var ad = Rewarded();
        ad.Load(AdRequest.Default);
        Play(1, false);
        ad.Show();
        Assert.True(net.IsShowingFullScreen);
        // Stops about 0.5 s short of the reward, where the countdown must still read 1.
        Play(HouseAdNetwork.RewardCountdown - 0.5, pressClose: true);   // pressing close early does nothing
        Assert.Equal(new[] { "loaded", "opening" }, Events());
        Assert.Equal(1, net.Screen.CountdownSeconds);
        // Ends about 0.5 s past the countdown; close is not pressed, so the ad must still be on
        // screen afterwards.
        Play(1, pressClose: false);
        Assert.Equal("reward hint", Events()[^1]);
        Assert.True(net.Screen.CloseVisible);
        Assert.True(net.IsShowingFullScreen);                           // it stays until closed
        Assert.True(net.ClickClose());
        Assert.Equal("closed", Events()[^1]);
        Assert.False(ad.IsLoaded());                                     // a shown ad is used up
    }

    [Fact]
    public void An_interstitial_offers_its_close_control_after_two_seconds()
    {
        Make(HouseAdMode.Fill);
        var ad = Interstitial();
        ad.Load(AdRequest.Default);
        Play(1, false);
        ad.Show();
        // The 0.1 s margin is wider than Play's overshoot, so the control is still hidden here;
        // the next 0.2 s carries the clock past the limit.
        Play(HouseAdNetwork.InterstitialCloseAfter - 0.1, pressClose: false);
        Assert.False(net.Screen.CloseVisible);
        Assert.False(net.ClickClose());
        Play(0.2, pressClose: false);
        Assert.True(net.Screen.CloseVisible);
        Assert.True(net.ClickClose());
        Assert.Equal(new[] { "loaded", "opening", "closed" }, Events());
    }

    [Fact]
    public void Only_one_full_screen_ad_shows_at_a_time_and_a_destroyed_ad_says_nothing()
    {
        Make(HouseAdMode.Fill);
        var first = Interstitial();
        var second = Rewarded();
        first.Load(AdRequest.Default);
        second.Load(AdRequest.Default);
        Play(1, false);
        first.Show();
        // The first ad still holds the screen, so this one must fail although it is loaded.
        second.Show();
        Assert.Contains("failed to show: another ad is on screen", Events());
        // Destroying the ad on screen frees the screen but raises no "closed", as the full list at
        // the end shows.
        first.Destroy();
        Assert.False(net.IsShowingFullScreen);
        var later = Rewarded();
        later.Load(AdRequest.Default);
        // Destroyed before its loading time has passed: the final list has "loaded" only twice,
        // for first and second.
        later.Destroy();
        Play(1, false);
        Assert.Equal(new[] { "loaded", "loaded", "opening", "failed to show: another ad is on screen" }, Events());
    }

    [Fact]
    public void A_banner_appears_once_loaded_and_shown_and_goes_when_hidden()
    {
        Make(HouseAdMode.Fill);
        var banner = net.CreateBanner(net.TestBannerId, AdSize.SmartBanner, AdPosition.Bottom);
        // Shown before it is loaded: the request is remembered, and the banner appears once
        // loading ends.
        banner.Show();
        banner.Load(AdRequest.Default);
        Assert.False(net.Screen.BannerVisible);
        Play(1, false);
        Assert.True(net.Screen.BannerVisible);
        banner.Hide();
        Assert.False(net.Screen.BannerVisible);
        // Shown again so that the last assertion tests Destroy and not the earlier Hide.
        banner.Show();
        banner.Destroy();
        Assert.False(net.Screen.BannerVisible);
    }

    [Fact]
    public void Handlers_may_load_the_next_ad_from_the_event_thread()
    {
        Make(HouseAdMode.Reward);
        var ad = Rewarded();
        ad.OnAdClosed += (_, _) => ad.Load(AdRequest.Default);   // a real game reloads on close
        ad.Load(AdRequest.Default);
        Play(1, false);
        ad.Show();
        Play(3, false);     // the close arrives on the event thread, which then asks for the next ad
        // The reload may start late in the previous Play, so it gets a further second to finish.
        Play(1, false);
        Assert.True(ad.IsLoaded());
        Assert.Equal(new[] { "loaded", "opening", "reward hint", "closed", "loaded" }, Events());
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_later_events_still_arrive()
    {
        Make(HouseAdMode.Fill);
        var ad = Interstitial();
        // Added after the recording handler from Interstitial, so "loaded" is noted before the
        // throw.
        ad.OnAdLoaded += (_, _) => throw new InvalidOperationException("boom");
        ad.Load(AdRequest.Default);
        Play(1, false);
        ad.Show();
        Assert.Equal(new[] { "loaded", "opening" }, Events());
        Assert.Contains(log, l => l.Contains("boom"));
    }
}
