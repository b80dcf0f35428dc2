using Tarvelkin.Platform;
using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Game.Services;

/// <summary>
/// The advertising connection: a banner for the whole run, one interstitial and one rewarded
/// ad kept loaded, shown when the game manager asks; an earned reward goes to GM.RewardEarned.
/// The network's events come on a thread of its own; their work runs on the main thread (see
/// the Events partial).
/// </summary>
public sealed partial class AdMod : SingletonComponent<AdMod>
{
    private IBannerAd? bannerView;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewardedAd;

    /// <summary>Use the network's test ad units; also switches on the touch handler's debug keys.</summary>
    public bool debug = true;
    /// <summary>Development mode: nothing prepared at start, no interstitial, rewards granted at once.</summary>
    public bool editorDbug = true;
    public string bannerId = "";
    public string interId = "";
    public string videoId = "";

    // The frame loop's queue, taken on the main thread: the only thing the network's event
    // handlers touch, so they never reach scene objects from the network's thread.
    private volatile MainThreadQueue? mainThread;

    protected override void Start()
    {
        // a second AdMod in the scene goes at the end of this frame: it prepares no ads of its own
        if (sceneObject.IsDestroyPending) return;
        mainThread = scene.MainThread;
        if (!editorDbug) ADCheck(0);
    }

    /// <summary>
    /// Prepares what is missing and shows by <paramref name="num"/>: 0 only prepares, 1 an
    /// interstitial, 2 a rewarded ad. False without network, and then nothing is touched;
    /// otherwise true, whether or not an ad was ready to show.
    /// </summary>
    public bool ADCheck(int num)
    {
        if (!scene.Device.Network.IsReachable) return false;
        // ADCheck runs on the main thread; a call before Start still hands events over safely
        mainThread ??= scene.MainThread;
        Sdk.Initialize(static () => { });
        if (bannerView == null) RequestBanner();
        if (interstitial == null) RequestInterstitial();
        if (rewardedAd == null) CreateAndLoadRewardedAd();
        if (num == 2) ShowRewardedAd();
        else if (num == 1) ShowInterstitial();
        return true;
    }

    private IAdSdk Sdk => scene.Device.Ads;

    // Made once per run: nothing hides or replaces it afterwards.
    private void RequestBanner()
    {
        var id = debug ? Sdk.TestBannerId : bannerId;
        bannerView?.Destroy();
        bannerView = Sdk.CreateBanner(id, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.Load(AdRequest.Default);
        bannerView.Show();
    }

    private void RequestInterstitial()
    {
        var id = debug ? Sdk.TestInterstitialId : interId;
        interstitial?.Destroy();
        var ad = Sdk.CreateInterstitial(id);
        interstitial = ad;
        ad.OnAdLoaded += HandleInterstitialLoaded;
        ad.OnAdFailedToLoad += HandleInterstitialFailedToLoad;
        ad.OnAdOpening += HandleInterstitialOpened;
        ad.OnAdClosed += HandleInterstitialClosed;
        ad.OnAdLeavingApplication += HandleInterstitialLeftApplication;
        ad.Load(AdRequest.Default);
    }

    // The previous rewarded ad is dropped, not destroyed: its handlers stay, so a reward it
    // reports late still counts once (see PayReward).
    private void CreateAndLoadRewardedAd()
    {
        var id = debug ? Sdk.TestRewardedId : videoId;
        var ad = Sdk.CreateRewarded(id);
        rewardedAd = ad;
        ad.OnAdLoaded += HandleRewardedAdLoaded;
        ad.OnAdFailedToLoad += HandleRewardedAdFailedToLoad;
        ad.OnAdOpening += HandleRewardedAdOpening;
        ad.OnAdFailedToShow += HandleRewardedAdFailedToShow;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        ad.OnAdClosed += HandleRewardedAdClosed;
        ad.Load(AdRequest.Default);
    }

    public void ShowInterstitial()
    {
        if (editorDbug) return;
        if (interstitial != null && interstitial.IsLoaded()) interstitial.Show();
    }

    /// <summary>Shows the rewarded ad if one is ready; in development mode grants the reward at once instead.</summary>
    public void ShowRewardedAd()
    {
        if (editorDbug)
        {
            GM.Instance.RewardEarned();
            return;
        }
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }
}
