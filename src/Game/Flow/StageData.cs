using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Sits in a stage template and tells the game, as the stage starts, whether it is one
/// screen wide, whether an object in it shakes without end, and whether the first pan to
/// the right removes the tutorial pointer.
/// </summary>
public sealed class StageData : Component
{
    public bool oneSide;
    public bool shake;
    private CameraMove? cameraMove;
    private TweenSequence? sequence;
    /// <summary>The object the endless shake moves.</summary>
    public SceneObject? moveObj;
    /// <summary>The stage carries a pointer named "Tut" that the first pan to the right hides.</summary>
    public bool st2Tut;

    protected override void Start()
    {
        // the limit marker is a designer's guide, not part of the stage the player sees
        sceneObject.FindChild("LimitObj")?.SetActive(false);
        cameraMove = scene.MainCamera?.GetComponent<CameraMove>();
        GM.Instance.oneSide = oneSide;
        if (shake) ShakeStart();
        if (st2Tut && cameraMove != null)
            cameraMove.tut = SceneObject.Find("Tut")?.GetComponent<Tut>();
    }

    /// <summary>Shakes <see cref="moveObj"/> without end; the shake dies with its object.</summary>
    public void ShakeStart()
    {
        sequence?.Kill();
        if (!moveObj.IsAlive()) return;
        sequence = NewSequence()
            .Append(Tween.ShakePosition(moveObj!, 0.6f, 0.2f, 10, 90, snapping: false, fadeOut: true))
            .SetLoops(-1);
    }

    /// <summary>Stops the endless shake where it is.</summary>
    public void ShakeStop()
    {
        sequence?.Kill();
    }
}
