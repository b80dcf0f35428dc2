using Tarvelkin.Platform;

namespace Tarvelkin.Game.Services;

/// <summary>Hides the advertisement controls while the device has no network and shows them again when it has.</summary>
public sealed class NetCheck : SingletonComponent<NetCheck>
{
    public SceneObject[] adButtons = Array.Empty<SceneObject>();
    /// <summary>A check found the network; cleared when <see cref="CheckNet2"/> finds none. Nothing in the game reads it.</summary>
    public bool startCheck;

    /// <summary>Shows the controls with network and hides them without.</summary>
    public void CheckNet()
    {
        if (scene.Device.Network.IsReachable)
        {
            SetAll(true);
            startCheck = true;
        }
        else SetAll(false);
    }

    /// <summary>Hides the controls when there is no network; with network it leaves them as they are.</summary>
    public void CheckNet2()
    {
        if (scene.Device.Network.IsReachable) return;
        SetAll(false);
        startCheck = false;
    }

    private void SetAll(bool active)
    {
        for (int i = 0; i < adButtons.Length; i++)
            if (adButtons[i].IsAlive()) adButtons[i].SetActive(active);
    }
}
