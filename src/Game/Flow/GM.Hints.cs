using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Flow;

// The hint flow: the offer panel, the rewarded ad and the unlock of the stage's hint objects.
// The offer panel holds the input lock from HintUIShow until the reward comes or its close
// control calls HintClose; the unlock lasts until the next clear.
public sealed partial class GM
{
    // How long the no-network notice stays up.
    private const float NotNetSeconds = 3f;

    /// <summary>The hint button: opens the offer panel and holds the input lock.</summary>
    public void HintUIShow()
    {
        if (notTap) return;
        notTap = true;
        UIManager.Instance.AdUIShow();
    }

    /// <summary>The offer panel's close control releases its lock; hiding the panel is UIManager.AdUIHide.</summary>
    public void HintClose() => notTap = false;

    /// <summary>
    /// The offer panel's watch control. With network the rewarded ad is asked for and the
    /// reward, if earned, comes later through <see cref="RewardEarned"/>; the panel and the lock
    /// stay until then. Without network the notice shows for 3 s.
    /// </summary>
    public void HintAdShow()
    {
        if (AdMod.Instance.ADCheck(2)) return;
        NotNetUI.SetActive(true);
        StartRoutine(HideNotNet());
    }

    // Never stopped: after two quick presses the first one's routine hides the notice.
    private IEnumerator<Wait> HideNotNet()
    {
        yield return Wait.ForSeconds(NotNetSeconds);
        NotNetUI.SetActive(false);
    }

    /// <summary>The player earned the reward: the stage's hints show, and stay unlocked until the next clear.</summary>
    public void RewardEarned()
    {
        hint.HintButtonHide();
        UIManager.Instance.AdUIHide();
        hintshow = true;
        hint.HintShow();
        ResetAdCounters();
        notTap = false;
    }

    public void HintHide() => hint.HintHide();
}
