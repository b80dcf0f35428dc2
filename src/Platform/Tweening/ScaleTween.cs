namespace Tarvelkin.Platform.Tweening;

/// <summary>Grows or shrinks an object's local scale, as the result messages pop up.</summary>
internal sealed class ScaleTween : Tween
{
    private readonly Vec3 to;
    private Vec3 from;

    public ScaleTween(SceneObject target, Vec3 to, float duration) : base(target, duration) => this.to = to;

    protected internal override void Begin(GameRandom random) => from = Target.localScale;

    protected internal override void Apply(float t) => Target.localScale = t >= 1 ? to : Vec3.Lerp(from, to, t);
}
