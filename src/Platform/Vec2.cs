/*
 * Immutable 2-D float arithmetic: every operator builds a new value, and conversion to Vec3 is
 * implicit while the way back needs a cast.
 */
namespace Tarvelkin.Platform;

/// <summary>A pair of 32-bit floats: a 2-D point, size or direction.</summary>
public readonly record struct Vec2(float x, float y)
{
    public static readonly Vec2 Zero = new(0, 0);
    public static readonly Vec2 One = new(1, 1);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float k) => new(a.x * k, a.y * k);
    public static Vec2 operator *(float k, Vec2 a) => new(a.x * k, a.y * k);
    /// <summary>
    /// Float division does not throw: k = 0 gives infinities, or NaN for a zero component.
    /// </summary>
    public static Vec2 operator /(Vec2 a, float k) => new(a.x / k, a.y / k);

    public float Length => MathF.Sqrt(x * x + y * y);

    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot.
    /// </summary>
    public override string ToString() => FormattableString.Invariant($"({x}, {y})");
}
