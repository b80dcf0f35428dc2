namespace Tarvelkin.Platform.Tweening;

/// <summary>Slides an object along world x, as the camera pans between the halves of a stage.</summary>
internal sealed class MoveXTween : Tween
{
    private readonly float to;
    private float from;

    public MoveXTween(SceneObject target, float x, float duration) : base(target, duration) => to = x;

    protected internal override void Begin(GameRandom random) => from = Target.position.x;

    protected internal override void Apply(float t)
    {
        // y and z are read back as they are now, so whatever else moves them keeps its say
        var p = Target.position;
        Target.position = new Vec3(t >= 1 ? to : from + (to - from) * t, p.y, p.z);
    }
}
