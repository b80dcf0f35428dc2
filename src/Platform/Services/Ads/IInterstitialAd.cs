/*
 * Loads and shows one full-screen ad, reporting back through events.
 */
namespace Tarvelkin.Platform.Services.Ads;

/// <summary>A full-screen ad that the player closes.</summary>
public interface IInterstitialAd
{
    /// <summary>
    /// May be raised on a worker thread, so handlers queue scene work through MainThreadQueue.
    /// </summary>
    event EventHandler? OnAdLoaded;
    event EventHandler<AdErrorEventArgs>? OnAdFailedToLoad;
    event EventHandler? OnAdOpening;
    event EventHandler? OnAdClosed;
    event EventHandler? OnAdLeavingApplication;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
