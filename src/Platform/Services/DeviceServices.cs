namespace Tarvelkin.Platform.Services;

/// <summary>What the game reaches of the device beyond the scene; each host supplies its own.</summary>
public sealed class DeviceServices
{
    public required INetworkStatus Network { get; init; }
    public required IUrlOpener Urls { get; init; }
    public required IScreenCapture Capture { get; init; }
    public required IShareSheet Share { get; init; }
    public required ISystemLanguage Language { get; init; }
    public required Ads.IAdSdk Ads { get; init; }
    /// <summary>The host's way to quit; none where the system ends the game (a phone, the headless host).</summary>
    public IAppExit? Exit { get; init; }
}
