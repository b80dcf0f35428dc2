namespace Tarvelkin.Desktop.Autoplay;

/// <summary>Where --autoplay finds its runner. The walkthrough runner plugs in here once it exists.</summary>
public static class AutoplayRunners
{
    /// <summary>The runner of this build, or null when it has none yet.</summary>
    public static IAutoplayRunner? Create() => null;
}
