using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The game manager: owns the play state everyone reads (stage number, input lock, one-screen
/// flag, miss picture, hint unlock, miss streak) and moves the game between title, stage
/// select, stage start, play, clear, miss and the ending. Touch dispatch and hints are in
/// their own partial files.
/// </summary>
public sealed partial class GM : SingletonComponent<GM>
{
    public OPAnime oPAnime = null!;
    public Hint hint = null!;
    public SceneObject logo = null!;
    public CameraMove cameraMove = null!;
    public Inventory inventory = null!;
    public StageSet stageSet = null!;
    public StageSelect stageSelect = null!;
    public ClearUI clearUI = null!;
    public MissUI missUI = null!;
    public Review review = null!;
    public GameUI gameUI = null!;

    /// <summary>Zero-based index of the current stage; the player reads it as stageNum + 1.</summary>
    public int stageNum;
    /// <summary>The current stage is one screen wide: the camera hides both arrows.</summary>
    public bool oneSide;
    /// <summary>
    /// The input lock. While set, touches, the camera arrows and the modal operations do nothing.
    /// A plain flag: whoever starts an animation, pan or modal panel sets it, its end clears it.
    /// </summary>
    public bool notTap;
    /// <summary>The miss picture the miss panel shows; set by the gimmick that misses.</summary>
    public int missNum;

    // Pacing counters: clears before the next review prompt, clears and misses before the
    // next interstitial. They start afresh at every launch.
    internal int reviewNum = 5;
    internal int playCount = 3;
    internal int missCount = 2;

    /// <summary>Hints bought with a rewarded ad; every stage start shows them until the next clear.</summary>
    public bool hintshow;
    /// <summary>Misses since the last clear or return to stage select or title; two bring up the hint picture.</summary>
    public int stageMiss;

    // A bar item is being dragged, and which one.
    internal bool itemHave;
    internal SceneObject? haveObj;
    internal PoolUI? tapEffect;

    /// <summary>The stage-start banner, shown for the first 2 s of every stage start.</summary>
    public SceneObject stageStartUI = null!;
    /// <summary>The gimmicks that the dragged item overlaps, in the order it reached them.</summary>
    public List<SceneObject> gimmick = new();
    /// <summary>The game-complete presentation, shown for 25 s.</summary>
    public SceneObject CompObj = null!;
    /// <summary>The no-network notice, shown for 3 s.</summary>
    public SceneObject NotNetUI = null!;

    protected override void Start()
    {
        tapEffect = SceneObject.Find("TapEffectUI")?.GetComponent<PoolUI>();
        SoundManager.Instance.PlayBgm("おバカが行く");
        scene.Time.targetFrameRate = 45;
        logo.SetActive(true);
        UIManager.Instance.TitleShow();
    }
}
