namespace Tarvelkin.Game;

// The hint flow: the offer panel, the rewarded ad and the unlock of the stage's hint objects.
public sealed partial class GM
{
    public void HintUIShow()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintClose()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintAdShow()
    {
        // filled in with the play/gimmick/service work
    }

    public void RewardEarned()
    {
        // filled in with the play/gimmick/service work
    }

    public void HintHide()
    {
        // filled in with the play/gimmick/service work
    }
}
