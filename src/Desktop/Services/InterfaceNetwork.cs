using System.Net.NetworkInformation;
using Tarvelkin.Platform.Services;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Network reachability from the machine's interfaces: reachable while any interface other than
/// loopback is up. --offline forces it off. The interfaces are read at most once a second, since
/// the game may ask every frame and the listing allocates.
/// </summary>
public sealed class InterfaceNetwork : INetworkStatus
{
    private readonly bool offline;
    private readonly Func<long> clockMs;
    private long checkedAt = long.MinValue;
    private bool reachable;

    public InterfaceNetwork(bool offline, Func<long>? clockMs = null)
    {
        this.offline = offline;
        this.clockMs = clockMs ?? (() => Environment.TickCount64);
    }

    public bool IsReachable
    {
        get
        {
            if (offline) return false;
            long now = clockMs();
            if (now - checkedAt >= 1000 || checkedAt == long.MinValue)
            {
                checkedAt = now;
                reachable = AnyInterfaceUp();
            }
            return reachable;
        }
    }

    private static bool AnyInterfaceUp()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
                if (nic.OperationalStatus == OperationalStatus.Up && nic.NetworkInterfaceType != NetworkInterfaceType.Loopback)
                    return true;
        }
        catch (NetworkInformationException) { }
        return false;
    }
}
