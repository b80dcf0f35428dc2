/*
 * Carries an ad through load, show and close on the network's simulated clock. Load and a
 * full-screen Show queue callbacks with network.After, the network runs them from Advance, and
 * each callback checks the ad's state again before it acts. The flags change under network.Gate,
 * the network's own lock, while events are posted through network.Raise, so handlers run on its
 * worker thread. A full-screen show uses up the load, so the ad must be loaded again before the
 * next one.
 */
using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Desktop.Ads;

/// <summary>One ad object of the house network: a banner, an interstitial or a rewarded video.</summary>
public sealed class HouseAd : IBannerAd, IInterstitialAd, IRewardedAd
{
    private readonly HouseAdNetwork network;
    private bool loading;
    private bool loaded;
    private bool destroyed;
    private bool showRequested;

    internal HouseAd(HouseAdNetwork network, AdFormat format, string adUnitId)
    {
        this.network = network;
        Format = format;
        AdUnitId = adUnitId;
    }

    public AdFormat Format { get; }
    public string AdUnitId { get; }

    public event EventHandler? OnAdLoaded;
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    public event EventHandler? OnAdOpening;
    public event EventHandler? OnAdClosed;
#pragma warning disable CS0067 // a house ad never sends the player out of the game
    public event EventHandler? OnAdLeavingApplication;
#pragma warning restore CS0067
    public event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    public event EventHandler<Reward>? OnUserEarnedReward;

    internal bool BannerOnScreen => loaded && showRequested && !destroyed;
    internal bool RewardPaid { get; private set; }

    public void Load(AdRequest request)
    {
        lock (network.Gate)
        {
            // A second Load while one is running, or while its result is still unused, does
            // nothing and raises no event.
            if (destroyed || loading || loaded) return;
            loading = true;
        }
        network.After(HouseAdNetwork.LoadSeconds, this, CompleteLoad);
    }

    private void CompleteLoad()
    {
        lock (network.Gate)
        {
            loading = false;
            // Destroy cancels timers, but Advance may already have taken this callback off the
            // list, so the flag is checked here too.
            if (destroyed) return;
            if (network.Mode is not (HouseAdMode.NoFill or HouseAdMode.LoadFail)) loaded = true;
        }
        switch (network.Mode)
        {
            case HouseAdMode.NoFill:
                network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("no fill")));
                break;
            case HouseAdMode.LoadFail:
                network.Raise(() => OnAdFailedToLoad?.Invoke(this, new AdErrorEventArgs("network error: the ad could not be fetched")));
                break;
            default:
                network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
                break;
        }
    }

    public bool IsLoaded()
    {
        lock (network.Gate) return loaded && !destroyed;
    }

    public void Show()
    {
        if (Format == AdFormat.Banner)
        {
            // A banner may be asked for before its load ends: the request is kept, and
            // BannerOnScreen turns true once loaded is set.
            lock (network.Gate) showRequested = !destroyed;
            return;
        }
        string? failure = null;
        lock (network.Gate)
        {
            if (destroyed) return;
            // A miss because another ad is showing keeps the load, so Show can be tried again; a
            // ShowFail miss spends it. TryOpen takes the gate again, which the same thread may do.
            if (!loaded) failure = "the ad is not loaded";
            else if (network.Mode == HouseAdMode.ShowFail) { loaded = false; failure = "the ad failed to show"; }
            else if (!network.TryOpen(this)) failure = "another ad is on screen";
            else { loaded = false; RewardPaid = false; }
        }
        if (failure != null)
        {
            // an interstitial has no failure event: like a real SDK it just does not appear
            if (Format == AdFormat.Rewarded) network.Raise(() => OnAdFailedToShow?.Invoke(this, new AdErrorEventArgs(failure)));
            else network.Log($"interstitial not shown: {failure}");
            return;
        }
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
        ScheduleWhileShown();
    }

    private void ScheduleWhileShown()
    {
        const double act = HouseAdNetwork.ScriptedActAfter;
        switch (network.Mode)
        {
            case HouseAdMode.CloseEarly:
                network.After(act, this, CloseNow);
                break;
            // Opened at clock 10, a rewarded ad pays at 11 and closes at 11.5. If one Advance
            // passes both, they still run in the order added here, pay before close.
            case HouseAdMode.Reward:
                if (Format == AdFormat.Rewarded) network.After(act, this, PayReward);
                network.After(act + 0.5, this, CloseNow);
                break;
            // An interstitial gets no timer here and stays up until ClickClose or Destroy takes it
            // down.
            default:
                if (Format == AdFormat.Rewarded) network.After(HouseAdNetwork.RewardCountdown, this, PayReward);
                break;
        }
    }

    private void PayReward()
    {
        lock (network.Gate)
        {
            if (!network.IsFullScreen(this) || RewardPaid) return;
            RewardPaid = true;
        }
        network.Raise(() => OnUserEarnedReward?.Invoke(this, new Reward("hint", 1)));
    }

    /// <summary>Takes the ad off the screen and reports the close.</summary>
    internal void CloseNow()
    {
        lock (network.Gate)
        {
            // Test and removal share one lock, so a click and a timer cannot both report the same
            // close.
            if (!network.IsFullScreen(this)) return;
            network.Closed(this);
        }
        network.CancelTimersOf(this);
        network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }

    public void Hide()
    {
        lock (network.Gate) showRequested = false;
    }

    public void Destroy()
    {
        lock (network.Gate)
        {
            destroyed = true;
            showRequested = false;
            loaded = false;
            // Clears the screen only if this ad holds it; no OnAdClosed is raised.
            network.Closed(this);
        }
        network.CancelTimersOf(this);
    }
}
