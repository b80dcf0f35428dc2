using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// A stage object that answers a tap with a short animation and nothing more (a character's
/// start, a prop's wobble), so a tap on it is never met by nothing. It watches the pointer
/// itself and obeys the input lock but takes none: a countdown or another gimmick is never
/// held up by it, and its end never gives back a lock another gimmick holds.
/// </summary>
public sealed class TapReaction : Component
{
    /// <summary>The state its animation player plays at each tap, from the start.</summary>
    public string animeName = "";
    private AnimationPlayer? anime;

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
    }

    protected override void Update()
    {
        if (GM.Instance.TouchesLocked || GM.Instance.PressGoesToItem || !scene.Input.GetButtonDown(0)) return;
        if (!ReferenceEquals(PointerHit.Under(scene), sceneObject)) return;
        GimmickSteps.Play(this, anime, animeName);
    }
}
