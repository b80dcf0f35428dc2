using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>The link buttons: each opens one of the maker's pages in the browser.</summary>
public sealed class ShareOpen : Component
{
    public string GameStorePage = "";
    public string policy = "";

    public void PlayStorOpen()
    {
        // filled in with the play/gimmick/service work
    }

    public void TwitterOpen()
    {
        // filled in with the play/gimmick/service work
    }

    public void BlogOpen()
    {
        // filled in with the play/gimmick/service work
    }

    public void StoreGame()
    {
        // filled in with the play/gimmick/service work
    }

    public void HpPrivacyPolicyOpen()
    {
        // filled in with the play/gimmick/service work
    }
}
