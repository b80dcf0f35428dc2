namespace Tarvelkin.Platform.Animation;

/// <summary>
/// One key: a time, a value and how it goes on to the next key. The value is a
/// <see cref="Vec3"/>, float, <see cref="Color"/>, <see cref="Sprite"/> or bool, by the track's property.
/// </summary>
public readonly record struct AnimationKey(float time, AnimationValue value, Interpolation interpolation = Interpolation.Linear);
