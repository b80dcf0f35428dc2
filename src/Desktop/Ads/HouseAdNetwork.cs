using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Desktop.Ads;

/// <summary>
/// The game's own ad network: every ad promotes the game itself. Loads take a short simulated
/// time; a banner strip sits at the bottom of the screen; an interstitial covers the screen and
/// can be closed after 2 s; a rewarded video counts down 5 s, pays its reward and can then be
/// closed. Events are raised on a worker thread. The host advances the network's clock with
/// real time every frame (also while the game under a full-screen ad is paused) and passes the
/// player's clicks on the close control.
/// </summary>
public sealed class HouseAdNetwork : IAdSdk, IDisposable
{
    public const double LoadSeconds = 0.4;
    public const double InterstitialCloseAfter = 2.0;
    public const double RewardCountdown = 5.0;
    /// <summary>Scripted full-screen ads act this long after they open.</summary>
    public const double ScriptedActAfter = 1.0;

    private readonly object gate = new();
    private readonly AdEventWorker worker;
    private readonly List<HouseAd> ads = new();
    private readonly List<(double at, HouseAd? owner, Action action)> timers = new();
    private double now;
    private HouseAd? fullScreen;
    private double fullScreenSince;

    public HouseAdNetwork(HouseAdMode mode, Action<string> log)
    {
        Mode = mode;
        Log = log;
        worker = new AdEventWorker(log);
    }

    public HouseAdMode Mode { get; }
    internal Action<string> Log { get; }

    /// <summary>The worker thread's id, so tests can see where events arrive.</summary>
    public int EventThreadId => worker.ManagedThreadId;

    public string TestBannerId => "house-test-banner";
    public string TestInterstitialId => "house-test-interstitial";
    public string TestRewardedId => "house-test-rewarded";

    public bool IsShowingFullScreen
    {
        get { lock (gate) return fullScreen != null; }
    }

    public void Initialize(Action onComplete) => After(0.1, null, () => Raise(onComplete));

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => Add(new HouseAd(this, AdFormat.Banner, adUnitId));
    public IInterstitialAd CreateInterstitial(string adUnitId) => Add(new HouseAd(this, AdFormat.Interstitial, adUnitId));
    public IRewardedAd CreateRewarded(string adUnitId) => Add(new HouseAd(this, AdFormat.Rewarded, adUnitId));

    private HouseAd Add(HouseAd ad)
    {
        lock (gate) ads.Add(ad);
        return ad;
    }

    /// <summary>Moves the network's clock on by real seconds and runs what fell due (main thread).</summary>
    public void Advance(double seconds)
    {
        List<Action>? due = null;
        lock (gate)
        {
            now += Math.Max(0, seconds);
            for (int i = 0; i < timers.Count; i++)
            {
                if (timers[i].at > now + 1e-9) continue;
                (due ??= new List<Action>()).Add(timers[i].action);
                timers.RemoveAt(i--);
            }
        }
        if (due == null) return;
        foreach (var a in due) a();
    }

    /// <summary>What is on screen now.</summary>
    public AdScreen Screen
    {
        get
        {
            lock (gate)
            {
                bool banner = false;
                foreach (var ad in ads)
                    if (ad.Format == AdFormat.Banner && ad.BannerOnScreen) { banner = true; break; }
                if (fullScreen == null) return new AdScreen(banner, null, 0, false, 0, false);
                double shown = now - fullScreenSince;
                bool rewarded = fullScreen.Format == AdFormat.Rewarded;
                bool close = Mode is HouseAdMode.Fill or HouseAdMode.ShowFail
                    && (rewarded ? fullScreen.RewardPaid : shown >= InterstitialCloseAfter);
                int countdown = rewarded && !fullScreen.RewardPaid ? (int)Math.Ceiling(Math.Max(0, RewardCountdown - shown)) : 0;
                return new AdScreen(banner, fullScreen.Format, shown, close, countdown, fullScreen.RewardPaid);
            }
        }
    }

    /// <summary>The player pressed the close control of the full-screen ad. Ignored while the control is not shown.</summary>
    public bool ClickClose()
    {
        if (!Screen.CloseVisible) return false;
        HouseAd? ad;
        lock (gate) ad = fullScreen;
        ad?.CloseNow();
        return ad != null;
    }

    /// <summary>Waits until every event so far has been raised (tests).</summary>
    public bool Flush() => worker.Flush();

    public void Dispose() => worker.Dispose();

    // --- used by the ads ------------------------------------------------------------

    internal void Raise(Action a) => worker.Post(a);

    internal object Gate => gate;

    internal void After(double seconds, HouseAd? owner, Action a)
    {
        lock (gate) timers.Add((now + seconds, owner, a));
    }

    internal void CancelTimersOf(HouseAd ad)
    {
        lock (gate)
            for (int i = timers.Count - 1; i >= 0; i--)
                if (timers[i].owner == ad) timers.RemoveAt(i);
    }

    internal bool IsFullScreen(HouseAd ad)
    {
        lock (gate) return fullScreen == ad;
    }

    /// <summary>Puts a full-screen ad up; false when another one is already showing.</summary>
    internal bool TryOpen(HouseAd ad)
    {
        lock (gate)
        {
            if (fullScreen != null) return false;
            fullScreen = ad;
            fullScreenSince = now;
            return true;
        }
    }

    internal void Closed(HouseAd ad)
    {
        lock (gate) if (fullScreen == ad) fullScreen = null;
    }
}
