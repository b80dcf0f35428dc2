namespace Tarvelkin.Platform.Services;

/// <summary>Whether the device can reach the internet right now.</summary>
public interface INetworkStatus
{
    bool IsReachable { get; }
}
