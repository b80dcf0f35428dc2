using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// A countdown shown in the stage (00:20, 00:19, … 00:00): it ticks once a second with a short
/// sound and, at zero, shows its objects, locks input and plays its animation, whose end
/// clears the stage, misses it or hands it back, as the scene chooses.
/// </summary>
public sealed class Timer : Component
{
    /// <summary>The countdown text.</summary>
    public WorldText? countText;
    private SceneObject? missMesseage;
    private SceneObject? clearMesseage;
    private AnimationPlayer? anime;
    /// <summary>Whole seconds left.</summary>
    public int timerCount = 20;
    // Seconds gathered toward the next tick.
    private float timeWait;
    /// <summary>What the text shows before the count.</summary>
    public string t = "00:";
    /// <summary>The state played at zero.</summary>
    public string animeName = "";
    private CameraMove? cameraMove;
    /// <summary>At the animation's end, clear the stage.</summary>
    public bool clear;
    /// <summary>At the animation's end, miss the stage (unless it clears).</summary>
    public bool miss;
    /// <summary>The miss picture handed to the game manager.</summary>
    public int missNum;
    /// <summary>Shown when the count reaches zero; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    // The text is rewritten every frame; it is built anew only when the count or prefix changes.
    private string shownText = "";
    private int shownCount = int.MinValue;
    private string? shownPrefix;
    // The stage's result is showing: the time left no longer matters.
    private bool decided;

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        cameraMove = scene.MainCamera?.GetComponent<CameraMove>();
        missMesseage = SceneObject.Find("GameOverMesseage");
        clearMesseage = SceneObject.Find("ClearMesseage");
    }

    protected override void Update()
    {
        if (!decided && StageDecided()) decided = true;
        // a panel the player opened over the stage (options, album, hint offer) holds the count:
        // asking for a hint must not cost time; pans, other gimmicks and the input lock do not
        if (timerCount > 0 && !decided && UIManager.Instance?.PanelOpen != true) timeWait += scene.Time.deltaTime;
        if (timeWait >= 1f)
        {
            // one tick however long the frame was: the surplus over a second is dropped
            timerCount--;
            timeWait = 0f;
            SoundManager.Instance.PlaySe("決定、ボタン押下34");
            if (timerCount <= 0) AtZero();
        }
        if (countText != null) countText.text = CountText();
    }

    // Once another gimmick's finishing reaction has begun or its result has popped up, or the clear panel shows over the
    // cleared stage, the countdown stops: reaching zero then would lock the result panel's
    // buttons and could miss a stage already cleared.
    private bool StageDecided()
    {
        if (GM.Instance.outcomeSettled) return true;
        if (clearMesseage.IsAlive() && clearMesseage!.localScale != Vec3.Zero) return true;
        if (missMesseage.IsAlive() && missMesseage!.localScale != Vec3.Zero) return true;
        var panel = UIManager.Instance?.clearUI;
        return panel.IsAlive() && panel!.activeSelf;
    }

    private string CountText()
    {
        // the prefix and the count in two digits; a count the scene set below zero reads "00:-01"
        int shown = timerCount;
        if (shown != shownCount || !ReferenceEquals(t, shownPrefix))
        {
            shownCount = shown;
            shownPrefix = t;
            shownText = t + shown.ToString("D2");
        }
        return shownText;
    }

    private void AtZero()
    {
        GimmickSteps.SetAll(hideObj, true);
        if (clear || miss) GM.Instance.SettleOutcome();
        GimmickSteps.PlayLocked(this, anime, animeName);
    }

    /// <summary>Animation event at the end of the animation: clear, miss, or hand the stage back.</summary>
    public void AnimeEnd()
    {
        ResultPopUp.End(this, clear, miss, missNum, clearMesseage, missMesseage);
    }

    /// <summary>Animation event: one short camera shake.</summary>
    public void Shake()
    {
        cameraMove?.CameraShake();
    }
}
