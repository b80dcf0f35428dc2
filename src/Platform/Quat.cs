namespace Tarvelkin.Platform;

/// <summary>
/// A rotation as a quaternion of four floats. Scene objects only turn about z, so the
/// useful views are <see cref="FromZ"/> and <see cref="ZDegrees"/>; the four floats are
/// kept so that code written against quaternions reads naturally.
/// </summary>
public readonly record struct Quat(float x, float y, float z, float w)
{
    public static readonly Quat Identity = new(0, 0, 0, 1);

    /// <summary>A turn of <paramref name="degrees"/> about the z axis.</summary>
    public static Quat FromZ(float degrees)
    {
        float half = degrees * MathF.PI / 360f;
        return new Quat(0, 0, MathF.Sin(half), MathF.Cos(half));
    }

    /// <summary>The z angle in degrees, in (−180, 180].</summary>
    public float ZDegrees
    {
        get
        {
            float a = 2f * MathF.Atan2(z, w) * 180f / MathF.PI;
            if (a > 180f) a -= 360f;
            else if (a <= -180f) a += 360f;
            return a;
        }
    }
}
