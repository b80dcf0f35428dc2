namespace Tarvelkin.Platform.Headless;

/// <summary>How the fake ad network answers a load.</summary>
public enum AdFill
{
    /// <summary>Loads succeed.</summary>
    Fill,
    /// <summary>Loads report no fill.</summary>
    NoFill,
    /// <summary>Loads never answer.</summary>
    Silent,
}
