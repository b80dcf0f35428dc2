namespace Tarvelkin.Platform.Headless;

/// <summary>How the fake ad network answers a load.</summary>
public enum AdFill
{
    /// <summary>Loads succeed.</summary>
    Fill,
    /// <summary>Loads report no fill.</summary>
    NoFill,
    /// <summary>Loads never answer (until the test calls <see cref="FakeAd.FinishLoad"/>).</summary>
    Silent,
    /// <summary>Loads fail with a network error.</summary>
    LoadError,
}
