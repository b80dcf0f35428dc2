namespace Tarvelkin.Platform.Services.Ads;

/// <summary>
/// An advertising network shaped like a mobile ad SDK. Events of the ad objects may be raised
/// on a worker thread; hand their work to the main thread through <see cref="MainThreadQueue"/>.
/// </summary>
public interface IAdSdk
{
    /// <summary>Initialises the SDK; <paramref name="onComplete"/> may run on any thread.</summary>
    void Initialize(Action onComplete);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);
    IInterstitialAd CreateInterstitial(string adUnitId);
    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>The network's published test ad-unit identifiers.</summary>
    string TestBannerId { get; }
    string TestInterstitialId { get; }
    string TestRewardedId { get; }

    /// <summary>A full-screen ad is on screen: the host pauses the game under it.</summary>
    bool IsShowingFullScreen { get; }
}
