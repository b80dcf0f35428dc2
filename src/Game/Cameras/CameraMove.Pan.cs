using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Cameras;

// Pans between the halves, the reset to the left half, and the shakes.
public sealed partial class CameraMove
{
    /// <summary>Pans to the right half; ignored while input is locked.</summary>
    public void Right()
    {
        var gm = GM.Instance;
        if (gm.notTap) return;
        if (tut.IsAlive()) tut!.sceneObject.SetActive(false);
        if (gimmickSet.IsAlive() && !slideLeft) gimmickSet!.SlideGimmickStart();
        sequence?.Kill();
        gm.notTap = true;
        PlayEnter();
        sequence = Pan(RightX, endsLeft: false, heldLock: true);
    }

    /// <summary>Pans to the left half; ignored while input is locked.</summary>
    public void Left()
    {
        var gm = GM.Instance;
        if (gm.notTap) return;
        sequence?.Kill();
        gm.notTap = true;
        if (gimmickSet.IsAlive() && slideLeft) gimmickSet!.SlideGimmickStart();
        PlayEnter();
        sequence = Pan(LeftX, endsLeft: true, heldLock: true);
    }

    /// <summary>
    /// Back to the left half at every stage teardown. It neither tests the lock nor stops the
    /// sequence it replaces (an endless shake goes on beside it). It takes no lock, so its end
    /// gives none back: a panel opened while it runs keeps the lock it holds.
    /// </summary>
    public void CameraInit()
    {
        sequence = Pan(LeftX, endsLeft: true, heldLock: false);
    }

    // The move under way, where it goes and whether it holds the input lock: a shake that cuts
    // it short still ends it there, and gives back its lock, or the player could never act again.
    private bool moving;
    private float moveTo;
    private bool moveEndsLeft;
    private bool moveHeldLock;

    private TweenSequence Pan(float x, bool endsLeft, bool heldLock)
    {
        var seq = NewSequence();
        moving = true;
        moveTo = x;
        moveEndsLeft = endsLeft;
        moveHeldLock = heldLock;
        seq.Append(Tween.MoveX(sceneObject, x, PanSeconds).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                left = endsLeft;
                if (ReferenceEquals(seq, sequence)) moving = false;
                if (heldLock) GM.Instance.notTap = false;
                // Only this pan ends here. A reset that took over the handle while this pan
                // ran must still finish its move, or the camera would stop between the halves.
                seq.Kill();
            });
        return seq;
    }

    /// <summary>
    /// One short shake; the camera then goes back where it was. A pan it cuts short ends at the
    /// pan's half when the shake is over, and gives back the lock the pan held.
    /// </summary>
    public void CameraShake()
    {
        sequence?.Kill();
        bool cut = moving, endsLeft = moveEndsLeft, heldLock = moveHeldLock;
        moving = false;
        var rest = sceneObject.position;
        if (cut) rest = new Vec3(moveTo, rest.y, rest.z);
        var seq = NewSequence();
        seq.Append(Tween.ShakePosition(sceneObject, 0.4f, 0.2f, 10, 90, snapping: false, fadeOut: true))
            .AppendCallback(() =>
            {
                sceneObject.position = rest;
                if (cut) left = endsLeft;
                if (cut && heldLock) GM.Instance.notTap = false;
                seq.Kill();
            });
        sequence = seq;
    }

    // A move that an endless shake or a stop cuts short ends at once where it was going.
    private void EndCutMove()
    {
        if (!moving) return;
        moving = false;
        var p = sceneObject.position;
        sceneObject.position = new Vec3(moveTo, p.y, p.z);
        left = moveEndsLeft;
        if (moveHeldLock) GM.Instance.notTap = false;
    }

    /// <summary>Shakes without end until <see cref="ShakeStop"/> or the next pan or shake.</summary>
    public void ShakeStage()
    {
        sequence?.Kill();
        EndCutMove();
        sequence = NewSequence()
            .Append(Tween.ShakePosition(sceneObject, 0.6f, 0.2f, 10, 90, snapping: false, fadeOut: true))
            .SetLoops(-1);
    }

    /// <summary>Stops the current shake where it is (nothing puts the camera back); a move it cuts short ends where it was going.</summary>
    public void ShakeStop()
    {
        sequence?.Kill();
        EndCutMove();
    }

    private static void PlayEnter()
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }
}
