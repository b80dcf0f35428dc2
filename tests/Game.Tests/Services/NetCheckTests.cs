/*
 * Runs CheckNet and CheckNet2 against a reachable and an unreachable network and compares the ad
 * controls and startCheck before and after. In these cases both operations switch the controls off
 * when offline, but only CheckNet switches them on when online. CheckNet ends with startCheck
 * true, CheckNet2 with it false, even with no controls.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests.Services;

public class NetCheckTests
{
    // (network, operation, controls before, startCheck before) → (controls after, startCheck after)
    public static TheoryData<bool, string, bool[], bool, bool[], bool> Checks() => new()
    {
        { true, "CheckNet", new[] { false, true }, false, new[] { true, true }, true },
        { false, "CheckNet", new[] { true, false }, true, new[] { false, false }, true },
        { true, "CheckNet2", new[] { false, true }, false, new[] { false, true }, false },
        { false, "CheckNet2", new[] { true, true }, true, new[] { false, false }, false },
        { true, "CheckNet", Array.Empty<bool>(), false, Array.Empty<bool>(), true },
        { false, "CheckNet2", Array.Empty<bool>(), true, Array.Empty<bool>(), false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void TheAdControlsFollowTheNetwork(bool network, string operation, bool[] before, bool startBefore, bool[] after, bool startAfter)
    {
        using var g = new GameFixture().Launch();
        // ToArray matters: the lazy query would otherwise create new objects on each enumeration,
        // and the assertion would look at different ones.
        var controls = before.Select((active, i) =>
        {
            var o = new SceneObject("AdControl" + i);
            o.SetActive(active);
            g.Scene.Add(o);
            return o;
        }).ToArray();
        g.NetCheck.adButtons = controls;
        g.NetCheck.startCheck = startBefore;
        g.Host.Network.IsReachable = network;

        if (operation == "CheckNet") g.NetCheck.CheckNet(); else g.NetCheck.CheckNet2();

        Assert.Equal(after, controls.Select(c => c.activeSelf).ToArray());
        Assert.Equal(startAfter, g.NetCheck.startCheck);
    }
}
