namespace Tarvelkin.Platform;

/// <summary>
/// A 2-D affine map with a separate z offset and z scale: the world matrix of a scene
/// object. Objects turn only about z, so x and y mix and z stays apart.
/// </summary>
public readonly record struct Affine2(float a, float b, float c, float d, float tx, float ty, float tz, float sz)
{
    public static readonly Affine2 Identity = new(1, 0, 0, 1, 0, 0, 0, 1);

    /// <summary>Translation × rotation about z × scale.</summary>
    public static Affine2 FromTrs(Vec3 t, float degrees, Vec3 s)
    {
        float r = degrees * MathF.PI / 180f;
        float cos = MathF.Cos(r), sin = MathF.Sin(r);
        return new Affine2(cos * s.x, sin * s.x, -sin * s.y, cos * s.y, t.x, t.y, t.z, s.z);
    }

    /// <summary>This map applied after <paramref name="inner"/>.</summary>
    public Affine2 Then(Affine2 inner) => new(
        a * inner.a + c * inner.b,
        b * inner.a + d * inner.b,
        a * inner.c + c * inner.d,
        b * inner.c + d * inner.d,
        a * inner.tx + c * inner.ty + tx,
        b * inner.tx + d * inner.ty + ty,
        tz + sz * inner.tz,
        sz * inner.sz);

    public Vec3 Apply(Vec3 p) => new(a * p.x + c * p.y + tx, b * p.x + d * p.y + ty, tz + sz * p.z);

    /// <summary>The point that this map sends to <paramref name="p"/>; a degenerate map sends everything to its origin.</summary>
    public Vec3 Invert(Vec3 p)
    {
        float det = a * d - b * c;
        float x = p.x - tx, y = p.y - ty;
        if (MathF.Abs(det) < 1e-12f) return new Vec3(0, 0, sz == 0 ? 0 : (p.z - tz) / sz);
        return new Vec3((d * x - c * y) / det, (-b * x + a * y) / det, sz == 0 ? 0 : (p.z - tz) / sz);
    }
}
