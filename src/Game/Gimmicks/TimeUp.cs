using Tarvelkin.Platform;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// Ends a stage in a miss from the events of a stage animation that has no clock of its own:
/// the first event freezes the stage, the one at the animation's end misses it.
/// </summary>
public sealed class TimeUp : Component
{
    /// <summary>The miss picture handed to the game manager.</summary>
    public int missNum;
    private SceneObject? missMesseage;
    /// <summary>Hidden when the stage freezes; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    protected override void Start()
    {
        missMesseage = SceneObject.Find("GameOverMesseage");
    }

    /// <summary>Animation event: time is up, the stage freezes under the input lock.</summary>
    public void TimeUpAnime()
    {
        GimmickSteps.SetAll(hideObj, false);
        var gm = GM.Instance;
        gm.notTap = true;
        gm.SettleOutcome();
        gm.missNum = missNum;
    }

    /// <summary>Animation event at the animation's end: the miss.</summary>
    public void AnimeEnd()
    {
        ResultPopUp.Miss(this, missMesseage);
    }
}
