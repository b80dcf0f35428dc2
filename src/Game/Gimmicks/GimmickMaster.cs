using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// Counts the parts of a multi-part puzzle (item gimmicks whose reactions report here); when
/// all have reported it plays its own animation and ends the stage. The start part reported
/// before the others are done makes it miss.
/// </summary>
public sealed class GimmickMaster : Component
{
    private AnimationPlayer? anime;
    private SceneObject? missMesseage;
    private SceneObject? clearMesseage;
    /// <summary>Part reports that complete the master.</summary>
    public int gimmickCount;
    // The count was reached; the start part came too early.
    private bool clear;
    private bool miss;
    /// <summary>The miss picture handed to the game manager.</summary>
    public int missNum;
    private int count;
    /// <summary>The state played on completion.</summary>
    public string animeName = "";
    /// <summary>Hidden when the master's animation starts; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    /// <summary>Shown at the end of the master's animation; empty entries are skipped.</summary>
    public SceneObject?[] revealItems = Array.Empty<SceneObject?>();

    private const string MissState = "Miss";

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        missMesseage = SceneObject.Find("GameOverMesseage");
        clearMesseage = SceneObject.Find("ClearMesseage");
    }

    /// <summary>A part's reaction has ended; <paramref name="b"/> marks the start part.</summary>
    public void GimmickComp(bool b)
    {
        count++;
        // completion is the exact count: reports after it only count on
        if (count == gimmickCount || b) GM.Instance.SettleOutcome();
        if (count == gimmickCount)
        {
            GimmickSteps.SetAll(hideObj, false);
            clear = true;
            GimmickSteps.PlayLocked(this, anime, animeName);
        }
        else if (b)
        {
            GimmickSteps.SetAll(hideObj, false);
            miss = true;
            GimmickSteps.PlayLocked(this, anime, MissState);
        }
    }

    /// <summary>Animation event at the end of the master's animation.</summary>
    public void AnimeEnd()
    {
        GimmickSteps.SetAll(revealItems, true);
        // a completed master clears even if a late start part then played "Miss"
        ResultPopUp.End(this, clear, miss, missNum, clearMesseage, missMesseage);
    }
}
