using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>Hides the advertisement controls while the device has no network and shows them again when it has.</summary>
public sealed class NetCheck : SingletonComponent<NetCheck>
{
    public SceneObject[] adButtons = Array.Empty<SceneObject>();
    public bool startCheck;

    public void CheckNet()
    {
        // filled in with the play/gimmick/service work
    }

    public void CheckNet2()
    {
        // filled in with the play/gimmick/service work
    }
}
