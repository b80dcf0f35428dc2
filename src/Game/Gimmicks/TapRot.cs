using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// An object whose taps turn another: to 90° on the first tap, to 180° on the second, which
/// completes it and plays "Clear"; that animation's end clears the stage. It watches the
/// pointer itself and obeys the input lock.
/// </summary>
public sealed class TapRot : Component
{
    // Taps received so far; the completing tap sets clear and later taps are ignored.
    private int tapCount;
    private bool clear;
    private AnimationPlayer? anime;
    private SceneObject? clearMesseage;
    /// <summary>The object that is turned.</summary>
    public SceneObject? rotObj;
    /// <summary>Hidden by the completing tap; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();

    private const string ClearState = "Clear";
    // The turns are absolute world angles, whatever the object's angle was before.
    private const float FirstTurn = 90f;
    private const float SecondTurn = 180f;
    private const int TapsToClear = 2;

    protected override void Start()
    {
        anime = GetComponent<AnimationPlayer>();
        clearMesseage = SceneObject.Find("ClearMesseage");
    }

    protected override void Update()
    {
        if (GM.Instance.TouchesLocked || GM.Instance.PressGoesToItem || !scene.Input.GetButtonDown(0) || clear) return;
        if (!ReferenceEquals(PointerHit.Under(scene), sceneObject)) return;
        SoundManager.Instance.PlaySe("Enter");
        if (rotObj.IsAlive())
        {
            if (tapCount == 0) rotObj!.angle = FirstTurn;
            else if (tapCount == 1) rotObj!.angle = SecondTurn;
        }
        tapCount++;
        if (tapCount != TapsToClear) return;
        clear = true;
        GimmickSteps.SetAll(hideObj, false);
        GimmickSteps.Play(this, anime, ClearState);
    }

    /// <summary>Animation event at the end of "Clear": the clear.</summary>
    public void AnimeEnd()
    {
        ResultPopUp.Clear(this, clearMesseage);
    }
}
