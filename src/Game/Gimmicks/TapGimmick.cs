using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// An object that must be hit a number of times: every hit throws a hit effect near it, smacks
/// and grows another object; the last hit hides some objects and plays its animation, whose
/// end clears the stage. The touch dispatch delivers the hits while the count is above zero.
/// </summary>
public sealed class TapGimmick : Component
{
    private SceneObject? clearMesseage;
    /// <summary>Hits still needed.</summary>
    public int tapCount = 20;
    /// <summary>An object that grows by a tenth with every hit; may be empty.</summary>
    public SceneObject? bigObj;
    // The clear has begun: hits do nothing more.
    private bool end;
    private AnimationPlayer? anime;
    /// <summary>Hidden when the count runs out.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    /// <summary>The state played when the count runs out.</summary>
    public string animeName = "";
    /// <summary>
    /// A state played at every hit that leaves hits to go, so a player without sound sees each
    /// one land (a wobble, a jolt); empty plays nothing. It does not lock input.
    /// </summary>
    public string hitAnimeName = "";
    // The hit effects; without an "AttackPool" the hits go on without them.
    private Pool? effect;

    private const float Growth = 1.1f;
    // Hit effects land within half a unit of the object on each axis.
    private const float Scatter = 0.5f;

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        clearMesseage = SceneObject.Find("ClearMesseage");
        effect = SceneObject.Find("AttackPool")?.GetComponent<Pool>();
    }

    /// <summary>One hit, from the touch dispatch.</summary>
    public void Tap()
    {
        if (end) return;
        if (effect.IsAlive())
        {
            var p = sceneObject.position;
            var random = scene.Random;
            float a = random.Range(-Scatter, Scatter);
            float b = random.Range(-Scatter, Scatter);
            effect!.GetObject(new Vec3(p.x + a, p.y + b, p.z), Quat.Identity);
        }
        SoundManager.Instance.PlaySe("ビシッとツッコミ2");
        tapCount--;
        if (bigObj.IsAlive()) bigObj!.localScale *= Growth;
        if (tapCount > 0)
        {
            if (hitAnimeName.Length > 0) GimmickSteps.Play(this, anime, hitAnimeName);
            return;
        }
        GM.Instance.SettleOutcome();
        GimmickSteps.SetAll(hideObj, false);
        GimmickSteps.Play(this, anime, animeName);
    }

    /// <summary>Animation event at the end of the animation: the clear.</summary>
    public void ClearEndAnime()
    {
        end = true;
        ResultPopUp.Clear(this, clearMesseage);
    }
}
