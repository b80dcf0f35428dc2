namespace Tarvelkin.Platform.Animation;

/// <summary>The value of a key, without boxing: a vector, a number, a colour, a sprite or a flag.</summary>
public readonly record struct AnimationValue(Vec3 vector, float number, Color color, Sprite? sprite, bool flag)
{
    public static AnimationValue Of(Vec3 v) => new(v, 0, Color.White, null, false);
    public static AnimationValue Of(float f) => new(Vec3.Zero, f, Color.White, null, false);
    public static AnimationValue Of(Color c) => new(Vec3.Zero, 0, c, null, false);
    public static AnimationValue Of(Sprite? s) => new(Vec3.Zero, 0, Color.White, s, false);
    public static AnimationValue Of(bool b) => new(Vec3.Zero, 0, Color.White, null, b);
}
