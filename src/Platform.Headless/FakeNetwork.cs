using Tarvelkin.Platform.Services;

namespace Tarvelkin.Platform.Headless;

/// <summary>Scriptable stand-ins for the device services; each remembers what the game asked of it.</summary>
public sealed class FakeNetwork : INetworkStatus
{
    public bool IsReachable { get; set; } = true;
}
