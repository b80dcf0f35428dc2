namespace Tarvelkin.Platform.Headless;

/// <summary>The three ad formats.</summary>
public enum AdKind
{
    Banner,
    Interstitial,
    Rewarded,
}
