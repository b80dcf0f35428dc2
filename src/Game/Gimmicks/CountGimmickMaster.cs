using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// Counts item deliveries to its <see cref="CountGimmick"/> children (and events the scene
/// counts with <see cref="ItemOk"/>); the delivery that completes the count plays the master's
/// fixed outcome, a miss or a clear.
/// </summary>
public sealed class CountGimmickMaster : Component
{
    private AnimationPlayer? anime;
    private SceneObject? missMesseage;
    private SceneObject? clearMesseage;
    /// <summary>Completion clears the stage.</summary>
    public bool clearGimmick;
    /// <summary>Completion misses the stage.</summary>
    public bool miss;
    /// <summary>The miss picture handed to the game manager.</summary>
    public int missNum;
    /// <summary>Deliveries that complete the master.</summary>
    public int gimmickItemCount;
    /// <summary>Deliveries counted so far; the CountGimmick children count into it.</summary>
    internal int gimmickCount;
    /// <summary>The state played on completion when the master misses.</summary>
    public string animeName = "";
    /// <summary>Hidden on completion; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    private const string ClearState = "Clear";

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        missMesseage = SceneObject.Find("GameOverMesseage");
        clearMesseage = SceneObject.Find("ClearMesseage");
    }

    /// <summary>Counts one delivery from a scene binding.</summary>
    public void ItemOk()
    {
        gimmickCount++;
        if (gimmickCount == gimmickItemCount) AnimeStart();
    }

    /// <summary>The deliveries are complete: hide, then play the outcome under the lock.</summary>
    internal void AnimeStart()
    {
        GimmickSteps.SetAll(hideObj, false);
        if (miss || clearGimmick) GM.Instance.SettleOutcome();
        if (miss) GimmickSteps.PlayLocked(this, anime, animeName);
        else if (clearGimmick) GimmickSteps.PlayLocked(this, anime, ClearState);
        // with neither flag only the objects go; input stays free
    }

    /// <summary>Animation event at the end of the master's animation.</summary>
    public void AnimeEnd()
    {
        // with both set the miss comes first, and a play has one result: the clear then does nothing
        if (miss)
        {
            GM.Instance.missNum = missNum;
            ResultPopUp.Miss(this, missMesseage);
        }
        if (clearGimmick) ResultPopUp.Clear(this, clearMesseage);
    }
}
