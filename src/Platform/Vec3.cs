/*
 * Immutable 3-D float arithmetic in which every operator returns a new value; a Vec2 converts into
 * it with z = 0, and Scale multiplies two triples component by component where the operators take
 * only a single factor.
 */
namespace Tarvelkin.Platform;

/// <summary>A triple of 32-bit floats: positions and scales. World space is x right, y up.</summary>
public readonly record struct Vec3(float x, float y, float z)
{
    public static readonly Vec3 Zero = new(0, 0, 0);
    public static readonly Vec3 One = new(1, 1, 1);

    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    public static Vec3 operator *(Vec3 a, float k) => new(a.x * k, a.y * k, a.z * k);
    public static Vec3 operator *(float k, Vec3 a) => new(a.x * k, a.y * k, a.z * k);
    public static Vec3 operator /(Vec3 a, float k) => new(a.x / k, a.y / k, a.z / k);

    /// <summary>Component-wise product, used for scales.</summary>
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>
    /// t is not clamped: from 0 to 10, t = 0.25 gives 2.5 and t = 1.2 overshoots to 12.
    /// </summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    public float Length => MathF.Sqrt(x * x + y * y + z * z);

    public Vec2 XY => new(x, y);

    /// <summary>
    /// Explicit because z is lost.
    /// </summary>
    public static explicit operator Vec2(Vec3 v) => new(v.x, v.y);

    public override string ToString() => FormattableString.Invariant($"({x}, {y}, {z})");
}
