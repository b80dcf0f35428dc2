namespace Tarvelkin.Platform.Tweening;

/// <summary>Moves an object's local position in a straight line, as an item flies back to its slot.</summary>
internal sealed class LocalMoveTween : Tween
{
    private readonly Vec3 to;
    private readonly bool snapping;
    private Vec3 from;

    public LocalMoveTween(SceneObject target, Vec3 to, float duration, bool snapping) : base(target, duration)
    {
        this.to = to;
        this.snapping = snapping;
    }

    protected internal override void Begin(GameRandom random) => from = Target.localPosition;

    protected internal override void Apply(float t)
    {
        var p = t >= 1 ? to : Vec3.Lerp(from, to, t);
        Target.localPosition = snapping ? new Vec3(Snap(p.x), Snap(p.y), Snap(p.z)) : p;
    }
}
