using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Platform.Headless;

/// <summary>
/// A scriptable ad network for tests. Loads succeed at once unless <see cref="FillMode"/> says
/// otherwise; shown full-screen ads stay open until the test closes them. Events are raised
/// on the calling thread unless <see cref="RaiseOnWorkerThread"/> is set.
/// </summary>
public sealed class FakeAdSdk : IAdSdk
{
    public int InitializeCalls { get; private set; }
    public List<FakeAd> Created { get; } = new();
    public AdFill FillMode { get; set; } = AdFill.Fill;
    public bool RaiseOnWorkerThread { get; set; }

    public string TestBannerId => "test-banner";
    public string TestInterstitialId => "test-interstitial";
    public string TestRewardedId => "test-rewarded";

    public bool IsShowingFullScreen => Created.Exists(a => a.IsShowing && a.Kind != AdKind.Banner);

    public void Initialize(Action onComplete)
    {
        InitializeCalls++;
        Raise(onComplete);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Add(new FakeAd(this, AdKind.Banner, adUnitId) { Size = size, Position = position });
    public IInterstitialAd CreateInterstitial(string adUnitId) => Add(new FakeAd(this, AdKind.Interstitial, adUnitId));
    public IRewardedAd CreateRewarded(string adUnitId) => Add(new FakeAd(this, AdKind.Rewarded, adUnitId));

    /// <summary>The ad of this kind made last, or null.</summary>
    public FakeAd? Latest(AdKind kind) => Created.FindLast(a => a.Kind == kind);

    /// <summary>Every ad of this kind, oldest first.</summary>
    public List<FakeAd> OfKind(AdKind kind) => Created.FindAll(a => a.Kind == kind);

    /// <summary>
    /// What the game's handlers threw on the worker thread. A real network's thread would take
    /// the process down; here the failure is kept for the test to see.
    /// </summary>
    public List<Exception> WorkerErrors { get; } = new();

    private FakeAd Add(FakeAd ad)
    {
        Created.Add(ad);
        return ad;
    }

    internal void Raise(Action a)
    {
        if (RaiseOnWorkerThread)
        {
            var t = new Thread(() =>
            {
                try { a(); }
                catch (Exception e) { lock (WorkerErrors) WorkerErrors.Add(e); }
            })
            { IsBackground = true };
            t.Start();
            t.Join();
        }
        else a();
    }
}
