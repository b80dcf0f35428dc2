using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// An object that slides sideways when tapped (a unit to a random side unless the stage sets its
/// reach and side) and back to the middle when tapped again,
/// showing its moving picture meanwhile. It never ends the stage; other gimmicks read where
/// it stands. It watches the pointer itself and obeys the input lock.
/// </summary>
public sealed class TapSlideGimmick : Component
{
    // A slide runs; taps are ignored meanwhile.
    private bool move;
    /// <summary>Shown while sliding.</summary>
    public Sprite? moveSprite;
    /// <summary>Shown at rest after a slide.</summary>
    public Sprite? idleSprite;
    /// <summary>How far a slide from the middle goes, in world units.</summary>
    public float reach = 1f;
    /// <summary>
    /// Where a slide from the middle goes: 1 to the right, -1 to the left, 0 to a random side.
    /// A fixed side lets a stage make sure the step uncovers what stands behind.
    /// </summary>
    public int side;
    private SpriteView? sprite;

    private const float SlideSeconds = 0.2f;
    // At the middle means x 0; the slower paths through a parent's transform may read a hair off.
    private const float Middle = 1e-4f;

    protected override void Start()
    {
        sprite = GetComponent<SpriteView>();
    }

    protected override void Update()
    {
        if (GM.Instance.TouchesLocked || GM.Instance.PressGoesToItem || !scene.Input.GetButtonDown(0) || move) return;
        if (!ReferenceEquals(PointerHit.Under(scene), sceneObject)) return;
        move = true;
        Move();
    }

    /// <summary>The slide: from the middle to a random side, from a side back to the middle.</summary>
    public void Move()
    {
        SoundManager.Instance.PlaySe("剣の素振り1");
        float target = 0f;
        if (MathF.Abs(sceneObject.position.x) < Middle)
            target = side > 0 ? reach : side < 0 ? -reach : scene.Random.Range(0, 2) == 0 ? reach : -reach;
        if (sprite != null) sprite.sprite = moveSprite;
        var seq = NewSequence();
        seq.Append(Tween.MoveX(sceneObject, target, SlideSeconds).SetEase(Ease.Linear))
            .AppendCallback(() =>
            {
                move = false;
                if (sprite != null) sprite.sprite = idleSprite;
                seq.Kill();
            });
    }
}
