namespace Tarvelkin.Platform.Physics;

/// <summary>A ray from a camera through a screen point.</summary>
public readonly record struct Ray(Vec3 origin, Vec3 direction);
