namespace Tarvelkin.Platform.Tweening;

/// <summary>
/// Rattles an object's local position in the x-y plane along a zig-zag of straight segments
/// and brings it back where it started: the camera's jolt and a stage's restless object.
/// </summary>
internal sealed class ShakePositionTween : Tween
{
    // vibrato × duration is a count of whole segments: 10 × 0.7 must give 7, not 6.9999
    private const float CountTolerance = 1e-4f;

    private readonly float strength;
    private readonly float randomness;
    private readonly bool snapping;

    // segment i runs from the end of segment i − 1 (the start for the first) to points[i]
    // and ends at progress ends[i]; the last point is the start itself
    private readonly Vec2[] points;
    private readonly float[] ends;
    private Vec2 start;

    public ShakePositionTween(SceneObject target, float duration, float strength, int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(target, duration)
    {
        this.strength = strength;
        this.randomness = randomness;
        this.snapping = snapping;
        int n = SegmentCount(Duration, vibrato);
        points = new Vec2[n];
        ends = new float[n];
        // As the shake fades, each segment lasts longer than the last in proportion to how far
        // the amplitude has fallen; without fading they share the time evenly.
        float total = 0;
        for (int i = 0; i < n; i++)
        {
            total += fadeOut ? i + 1 : 1;
            ends[i] = total;
        }
        for (int i = 0; i < n; i++) ends[i] /= total;
        ends[n - 1] = 1;
        Fades = fadeOut;
    }

    /// <summary>The number of straight segments of a shake: at least two, so it always goes out and comes back.</summary>
    internal static int SegmentCount(float duration, int vibrato)
    {
        float raw = vibrato * duration;
        if (!(raw > 0)) return 2;
        return Math.Max(2, (int)MathF.Floor(raw + CountTolerance));
    }

    private bool Fades { get; }

    protected internal override void Begin(GameRandom random)
    {
        var p = Target.localPosition;
        start = new Vec2(p.x, p.y);
        int n = points.Length;
        float angle = random.Range(0f, 360f);
        for (int i = 0; i < n - 1; i++)
        {
            if (i > 0) angle += 180f + random.Range(-randomness, randomness);
            float amplitude = Fades ? strength - i * strength / n : strength;
            float rad = angle * MathF.PI / 180f;
            points[i] = start + new Vec2(MathF.Cos(rad), MathF.Sin(rad)) * amplitude;
        }
        points[n - 1] = start;
    }

    protected internal override void Apply(float t)
    {
        Vec2 at;
        if (t >= 1) at = start;
        else
        {
            if (t < 0) t = 0;
            int i = 0;
            while (i < ends.Length - 1 && t > ends[i]) i++;
            float from = i == 0 ? 0 : ends[i - 1];
            float span = ends[i] - from;
            float k = span > 0 ? (t - from) / span : 1;
            var a = i == 0 ? start : points[i - 1];
            at = a + (points[i] - a) * k;
        }
        if (snapping) at = new Vec2(Snap(at.x), Snap(at.y));
        Target.localPosition = new Vec3(at.x, at.y, Target.localPosition.z);
    }
}
