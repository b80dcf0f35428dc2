namespace Tarvelkin.Platform.Physics;

/// <summary>
/// A 2-D trigger area: a box (size, offset) or a circle (radius, offset) in the object's
/// local space, placed in the world through its transform. Two enabled areas on active
/// objects report enter and exit to every component of both objects; a tap ray hits them.
/// </summary>
public sealed class TriggerArea : Component
{
    public TriggerShape shape = TriggerShape.Box;
    public Vec2 size = Vec2.One;
    public float radius = 0.5f;
    public Vec2 offset;

    internal int id;
    internal bool registered;
    // World shape, refreshed by the physics step and by point queries.
    internal Vec2 center, ex, ey;
    internal float worldRadius;
    // World bounding box, for the contact sweep, and the area's place in this step's live list.
    internal float minX, maxX, minY, maxY;
    internal int liveIndex;

    public bool IsBox => shape == TriggerShape.Box;

    /// <summary>Enabled, on an active object, not destroyed: takes part in contacts and ray casts.</summary>
    public bool IsLive => enabled && !IsDestroyed && sceneObjectOrNull is { IsDestroyed: false } o && o.activeInHierarchy;

    protected internal override void Awake() => scene.Physics.Register(this);

    protected internal override void OnDestroy() => sceneObjectOrNull?.Scene?.Physics.Unregister(this);

    internal void RefreshWorldShape()
    {
        var m = sceneObject.WorldMatrix;
        var c = m.Apply(new Vec3(offset.x, offset.y, 0));
        center = new Vec2(c.x, c.y);
        float hx, hy;
        if (shape == TriggerShape.Box)
        {
            ex = new Vec2(m.a * size.x * 0.5f, m.b * size.x * 0.5f);
            ey = new Vec2(m.c * size.y * 0.5f, m.d * size.y * 0.5f);
            hx = MathF.Abs(ex.x) + MathF.Abs(ey.x);
            hy = MathF.Abs(ex.y) + MathF.Abs(ey.y);
        }
        else
        {
            var s = sceneObject.lossyScale;
            worldRadius = radius * MathF.Max(MathF.Abs(s.x), MathF.Abs(s.y));
            hx = hy = worldRadius;
        }
        // A hair wider than the shape, so rounding never keeps two touching shapes from the exact test.
        const float pad = 1e-3f;
        minX = center.x - hx - pad;
        maxX = center.x + hx + pad;
        minY = center.y - hy - pad;
        maxY = center.y + hy + pad;
    }

    /// <summary>Whether the world point lies inside the area (edges included).</summary>
    public bool ContainsPoint(Vec2 p)
    {
        RefreshWorldShape();
        return ContainsPointCached(p);
    }

    internal bool ContainsPointCached(Vec2 p)
    {
        var d = p - center;
        if (shape == TriggerShape.Circle) return d.x * d.x + d.y * d.y <= worldRadius * worldRadius;
        // Solve d = s*ex + t*ey and test |s|, |t| <= 1.
        float det = ex.x * ey.y - ex.y * ey.x;
        if (MathF.Abs(det) < 1e-12f) return false;
        float s = (d.x * ey.y - d.y * ey.x) / det;
        float t = (ex.x * d.y - ex.y * d.x) / det;
        const float tol = 1e-5f;
        return MathF.Abs(s) <= 1 + tol && MathF.Abs(t) <= 1 + tol;
    }

    internal static bool Overlap(TriggerArea a, TriggerArea b)
    {
        if (a.shape == TriggerShape.Circle && b.shape == TriggerShape.Circle)
        {
            var d = a.center - b.center;
            float r = a.worldRadius + b.worldRadius;
            return d.x * d.x + d.y * d.y <= r * r;
        }
        if (a.shape == TriggerShape.Circle) return CircleBox(a, b);
        if (b.shape == TriggerShape.Circle) return CircleBox(b, a);
        return BoxBox(a, b);
    }

    private static bool CircleBox(TriggerArea c, TriggerArea box)
    {
        var d = c.center - box.center;
        float exl2 = box.ex.x * box.ex.x + box.ex.y * box.ex.y;
        float eyl2 = box.ey.x * box.ey.x + box.ey.y * box.ey.y;
        float s = exl2 > 0 ? Math.Clamp((d.x * box.ex.x + d.y * box.ex.y) / exl2, -1f, 1f) : 0;
        float t = eyl2 > 0 ? Math.Clamp((d.x * box.ey.x + d.y * box.ey.y) / eyl2, -1f, 1f) : 0;
        var closest = box.center + box.ex * s + box.ey * t;
        var e = c.center - closest;
        return e.x * e.x + e.y * e.y <= c.worldRadius * c.worldRadius;
    }

    // Separating axes of two parallelograms: the normals of their edges.
    private static bool BoxBox(TriggerArea a, TriggerArea b) =>
        !Separated(new Vec2(-a.ex.y, a.ex.x), a, b) && !Separated(new Vec2(-a.ey.y, a.ey.x), a, b) &&
        !Separated(new Vec2(-b.ex.y, b.ex.x), a, b) && !Separated(new Vec2(-b.ey.y, b.ey.x), a, b);

    private static bool Separated(Vec2 n, TriggerArea a, TriggerArea b)
    {
        if (n.x == 0 && n.y == 0) return false;
        float ra = MathF.Abs(Dot(a.ex, n)) + MathF.Abs(Dot(a.ey, n));
        float rb = MathF.Abs(Dot(b.ex, n)) + MathF.Abs(Dot(b.ey, n));
        float dist = MathF.Abs(Dot(b.center - a.center, n));
        return dist > ra + rb;
    }

    private static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    protected override void OnEnabledChanged()
    {
        // contacts of a switched-off area end at the next trigger step
    }
}
