namespace Tarvelkin.Platform.Services.Ads;

/// <summary>A full-screen video that pays a reward when watched to the end.</summary>
public interface IRewardedAd
{
    event EventHandler? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToShow;
    event EventHandler<Reward>? OnUserEarnedReward;
    event EventHandler? OnAdClosed;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
