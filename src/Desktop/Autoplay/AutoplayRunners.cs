namespace Tarvelkin.Desktop.Autoplay;

/// <summary>Where --autoplay finds its runner: the game's walkthrough runner.</summary>
public static class AutoplayRunners
{
    /// <summary>The runner of this build, or null when it has none.</summary>
    public static IAutoplayRunner? Create() => new WalkthroughAutoplay();
}
