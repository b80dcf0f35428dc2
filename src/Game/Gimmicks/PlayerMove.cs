using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// The walking character of a walking stage: while the finger is held on the walk control
/// ("playerMove") it walks straight up at one unit a second. Meeting an enemy misses the
/// stage; reaching the "Goal" stops the stage's shake and clears it.
/// </summary>
public sealed class PlayerMove : Component
{
    /// <summary>The stage's own data; its endless shake stops at the goal.</summary>
    public StageData? stageData;
    private AnimationPlayer? anime;
    /// <summary>The miss picture handed to the game manager.</summary>
    public int missNum;
    private SceneObject? missMesseage;
    private SceneObject? clearMesseage;

    // The walk is decided (caught or arrived): later meetings change nothing.
    private bool met;

    private const string WalkControl = "playerMove";
    private const string EnemyTag = "Enemy";
    private const string GoalName = "Goal";
    // World units a second, straight up.
    private const float Speed = 1f;

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        missMesseage = SceneObject.Find("GameOverMesseage");
        clearMesseage = SceneObject.Find("ClearMesseage");
    }

    protected override void Update()
    {
        if (GM.Instance.TouchesLocked || GM.Instance.PressGoesToItem || !scene.Input.GetButton(0)) return;
        var hit = PointerHit.Under(scene);
        if (hit == null || hit.name != WalkControl) return;
        var p = sceneObject.position;
        sceneObject.position = new Vec3(p.x, p.y + Speed * scene.Time.deltaTime, p.z);
    }

    protected override void OnTriggerEnter(TriggerArea other)
    {
        // once caught or arrived the outcome stands: an enemy walking into the character at
        // the goal does not turn a clear into a miss, nor does a second enemy restart "Miss"
        if (met) return;
        var o = other.sceneObject;
        // both tests run: an object that is an enemy and the goal ends in the goal's clear
        if (o.CompareTag(EnemyTag))
        {
            met = true;
            GimmickSteps.PlayLocked(this, anime, "Miss");
        }
        if (o.name == GoalName)
        {
            met = true;
            stageData?.ShakeStop();
            GimmickSteps.PlayLocked(this, anime, "Clear");
            SoundManager.Instance.PlaySe("ドンドンパフパフ");
        }
    }

    /// <summary>Animation event at the end of "Clear": the clear.</summary>
    public void ClearAnimeEnd()
    {
        ResultPopUp.Clear(this, clearMesseage);
    }

    /// <summary>Animation event at the end of "Miss": the miss.</summary>
    public void AnimeEnd()
    {
        GM.Instance.missNum = missNum;
        ResultPopUp.Miss(this, missMesseage);
    }
}
