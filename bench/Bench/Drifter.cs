using Tarvelkin.Platform;

namespace Tarvelkin.Bench;

/// <summary>
/// The benchmark's per-frame component: a slow turn, as a typical idle step does a little
/// work; one that sweeps also slides its object back and forth across its trigger neighbours.
/// </summary>
public sealed class Drifter : Component
{
    public bool sweeps;
    private Vec3 home;
    private float phase;

    protected internal override void Start() => home = sceneObject.localPosition;

    protected internal override void Update()
    {
        float dt = scene.Time.deltaTime;
        sceneObject.localAngle += 5f * dt;
        if (!sweeps) return;
        phase += dt * 3f;
        sceneObject.localPosition = home + new Vec3(2f * MathF.Sin(phase), 0, 0);
    }
}
