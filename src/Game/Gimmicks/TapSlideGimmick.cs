using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// An object that slides a unit sideways when tapped and back to the middle when tapped again,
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
    private SpriteView? sprite;

    private const float SlideSeconds = 0.2f;
    private const float Reach = 1f;
    // At the middle means x 0; the slower paths through a parent's transform may read a hair off.
    private const float Middle = 1e-4f;

    protected override void Start()
    {
        sprite = GetComponent<SpriteView>();
    }

    protected override void Update()
    {
        if (GM.Instance.notTap || !scene.Input.GetButtonDown(0) || move) return;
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
            target = scene.Random.Range(0, 2) == 0 ? Reach : -Reach;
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
