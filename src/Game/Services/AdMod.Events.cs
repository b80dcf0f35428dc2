using Tarvelkin.Platform;
using Tarvelkin.Platform.Services.Ads;

namespace Tarvelkin.Game.Services;

// The network's events. They may arrive on the network's own thread, so each handler only
// posts its work to the frame loop's queue; the work runs on the main thread at the start of
// the next frame, where it may change scene objects. Work for an ad that has since been
// replaced is dropped, so a late event never throws away the fresh ad.
public sealed partial class AdMod
{
    // The rewarded ads that have paid out: each pays once, however often it reports.
    private readonly HashSet<object> paidAds = new(ReferenceEqualityComparer.Instance);

    private void Post(Action work) => mainThread?.Post(work);

    // --- interstitial ----------------------------------------------------------------------

    private void HandleInterstitialLoaded(object? sender, EventArgs args) { }

    // Left unloaded, it would never be asked for again this run (only missing ads are
    // requested): it is dropped instead, and the next check requests a fresh one.
    private void HandleInterstitialFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Post(() =>
        {
            if (!IsCurrent(sender, interstitial)) return;
            interstitial!.Destroy();
            interstitial = null;
        });

    private void HandleInterstitialOpened(object? sender, EventArgs args) { }

    // A fresh interstitial is made and loaded for the next time.
    private void HandleInterstitialClosed(object? sender, EventArgs args) =>
        Post(() =>
        {
            if (IsCurrent(sender, interstitial)) RequestInterstitial();
        });

    private void HandleInterstitialLeftApplication(object? sender, EventArgs args) { }

    // --- rewarded ---------------------------------------------------------------------------

    private void HandleRewardedAdLoaded(object? sender, EventArgs args) { }

    // As for the interstitial: dropped, so the next check requests a fresh one.
    private void HandleRewardedAdFailedToLoad(object? sender, AdErrorEventArgs args) =>
        Post(() =>
        {
            if (IsCurrent(sender, rewardedAd)) rewardedAd = null;
        });

    private void HandleRewardedAdOpening(object? sender, EventArgs args) { }

    // An ad that failed to show is spent; the player's next try gets a fresh one.
    private void HandleRewardedAdFailedToShow(object? sender, AdErrorEventArgs args) =>
        Post(() =>
        {
            if (IsCurrent(sender, rewardedAd)) CreateAndLoadRewardedAd();
        });

    private void HandleUserEarnedReward(object? sender, Reward reward) => Post(() => PayReward(sender));

    // Closed with or without the reward: a fresh one is made and loaded.
    private void HandleRewardedAdClosed(object? sender, EventArgs args) =>
        Post(() =>
        {
            if (IsCurrent(sender, rewardedAd)) CreateAndLoadRewardedAd();
        });

    private void PayReward(object? ad)
    {
        if (ad == null || !this.IsAlive() || !paidAds.Add(ad)) return;
        GM.Instance.RewardEarned();
    }

    // Posted work runs only while this component lives, and only for the ad it is about.
    private bool IsCurrent(object? sender, object? current) =>
        this.IsAlive() && current != null && ReferenceEquals(sender, current);
}
