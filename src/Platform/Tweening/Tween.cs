namespace Tarvelkin.Platform.Tweening;

/// <summary>
/// One tween of a sequence: it changes one property of one object over a duration. A tween
/// reads its start value when the sequence reaches it. A tween whose object is destroyed
/// stops silently. Make tweens with the factories below and append them to a sequence.
/// </summary>
public abstract class Tween
{
    protected Tween(SceneObject target, float duration)
    {
        Target = target ?? throw new ArgumentNullException(nameof(target), "a tween needs an object to move");
        // a negative or undefined length plays as an instant jump to the end
        Duration = duration > 0 ? duration : 0;
    }

    public SceneObject Target { get; }
    public float Duration { get; }
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Set once the tween has joined a sequence: its start values belong to that one sequence.</summary>
    internal bool InSequence { get; set; }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Reads the start value (when the sequence reaches the tween).</summary>
    protected internal abstract void Begin(GameRandom random);

    /// <summary>Writes the value at eased progress <paramref name="t"/> (0 to 1).</summary>
    protected internal abstract void Apply(float t);

    /// <summary>Moves the world x to <paramref name="x"/>; y and z are not written.</summary>
    public static Tween MoveX(SceneObject target, float x, float duration) => new MoveXTween(target, x, duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMove(SceneObject target, Vec3 to, float duration, bool snapping = false) =>
        new LocalMoveTween(target, to, duration, snapping);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween Scale(SceneObject target, Vec3 to, float duration) => new ScaleTween(target, to, duration);

    /// <summary>
    /// Shakes the local position: N = max(2, ⌊vibrato × duration⌋) straight segments, the first
    /// in a random direction, each next one the reverse of the last turned by up to
    /// ±<paramref name="randomness"/> degrees; the last returns to the start.
    /// </summary>
    public static Tween ShakePosition(SceneObject target, float duration, float strength, int vibrato = 10, float randomness = 90, bool snapping = false, bool fadeOut = true) =>
        new ShakePositionTween(target, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <summary>Jumps the local position to <paramref name="end"/>: x and z linear, y rising by <paramref name="power"/> and falling <paramref name="jumps"/> times.</summary>
    public static Tween LocalJump(SceneObject target, Vec3 end, float power, int jumps, float duration, bool snapping = false) =>
        new LocalJumpTween(target, end, power, jumps, duration, snapping);

    /// <summary>Rounds to whole units, for tweens asked to snap.</summary>
    internal static float Snap(float v) => MathF.Round(v, MidpointRounding.AwayFromZero);
}
