namespace Tarvelkin.Platform;

/// <summary>Layer numbers. Only one has a meaning to the engine: ray casts skip it.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
}
