namespace Tarvelkin.Desktop.Ads;

/// <summary>What the house-ad network has on screen right now, for the overlay to draw.</summary>
public readonly record struct AdScreen(
    bool BannerVisible,
    AdFormat? FullScreen,
    double ShownSeconds,
    bool CloseVisible,
    int CountdownSeconds,
    bool RewardEarned);
