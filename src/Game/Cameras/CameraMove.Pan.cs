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
        sequence = Pan(RightX, endsLeft: false);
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
        sequence = Pan(LeftX, endsLeft: true);
    }

    /// <summary>
    /// Back to the left half at every stage teardown. It neither tests the lock nor stops the
    /// sequence it replaces (an endless shake goes on beside it); its end clears the lock.
    /// </summary>
    public void CameraInit()
    {
        sequence = Pan(LeftX, endsLeft: true);
    }

    private TweenSequence Pan(float x, bool endsLeft)
    {
        var seq = NewSequence();
        seq.Append(Tween.MoveX(sceneObject, x, PanSeconds).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                left = endsLeft;
                GM.Instance.notTap = false;
                // Only this pan ends here. A reset that took over the handle while this pan
                // ran must still finish its move, or the camera would stop between the halves.
                seq.Kill();
            });
        return seq;
    }

    /// <summary>One short shake; the camera then goes back where it was. A pan in progress stops where it is.</summary>
    public void CameraShake()
    {
        sequence?.Kill();
        var rest = sceneObject.position;
        var seq = NewSequence();
        seq.Append(Tween.ShakePosition(sceneObject, 0.4f, 0.2f, 10, 90, snapping: false, fadeOut: true))
            .AppendCallback(() =>
            {
                sceneObject.position = rest;
                seq.Kill();
            });
        sequence = seq;
    }

    /// <summary>Shakes without end until <see cref="ShakeStop"/> or the next pan or shake.</summary>
    public void ShakeStage()
    {
        sequence?.Kill();
        sequence = NewSequence()
            .Append(Tween.ShakePosition(sceneObject, 0.6f, 0.2f, 10, 90, snapping: false, fadeOut: true))
            .SetLoops(-1);
    }

    /// <summary>Stops the current pan or shake where it is; nothing puts the camera back.</summary>
    public void ShakeStop()
    {
        sequence?.Kill();
    }

    private static void PlayEnter()
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }
}
