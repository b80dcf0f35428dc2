namespace Tarvelkin.Desktop.Ads;

/// <summary>The three house-ad formats.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
}
