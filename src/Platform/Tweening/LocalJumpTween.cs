namespace Tarvelkin.Platform.Tweening;

/// <summary>
/// Hops an object in its parent's space to an end point: x and z glide straight there while y
/// bounces <c>power</c> high a number of times over a straight drift from the start y to the end y.
/// </summary>
internal sealed class LocalJumpTween : Tween
{
    private readonly Vec3 end;
    private readonly float power;
    private readonly int jumps;
    private readonly bool snapping;
    private Vec3 from;

    public LocalJumpTween(SceneObject target, Vec3 end, float power, int jumps, float duration, bool snapping) : base(target, duration)
    {
        this.end = end;
        this.power = power;
        this.jumps = jumps < 1 ? 1 : jumps;
        this.snapping = snapping;
    }

    protected internal override void Begin(GameRandom random) => from = Target.localPosition;

    protected internal override void Apply(float t)
    {
        Vec3 p;
        if (t >= 1) p = end;
        else
        {
            if (t < 0) t = 0;
            p = Vec3.Lerp(from, end, t);
            // Each hop is an out-quad rise to the top and its mirror image back down, which
            // together make one smooth arc: 4u(1 − u) peaks at exactly 1 halfway.
            float u = t * jumps;
            u -= MathF.Floor(u);
            p = new Vec3(p.x, p.y + power * 4 * u * (1 - u), p.z);
        }
        Target.localPosition = snapping ? new Vec3(Snap(p.x), Snap(p.y), Snap(p.z)) : p;
    }
}
