using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// The advertising connection: a banner for the whole run, one interstitial and one rewarded
/// ad kept loaded, shown when the game manager asks; an earned reward goes to GM.RewardEarned.
/// </summary>
public sealed class AdMod : SingletonComponent<AdMod>
{
    /// <summary>Use the network's test ad units; also switches on the touch handler's debug keys.</summary>
    public bool debug = true;
    /// <summary>Development mode: nothing prepared at start, no interstitial, rewards granted at once.</summary>
    public bool editorDbug = true;
    public string bannerId = "";
    public string interId = "";
    public string videoId = "";

    /// <summary>0 prepares, 1 shows an interstitial, 2 a rewarded ad; false without network.</summary>
    public bool ADCheck(int num)
    {
        // filled in with the play/gimmick/service work
        return false;
    }

    public void ShowInterstitial()
    {
        // filled in with the play/gimmick/service work
    }

    public void ShowRewardedAd()
    {
        // filled in with the play/gimmick/service work
    }
}
