namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>A plain record struct with a reference inside.</summary>
public struct Spot
{
    public Vec2 at;
    public SceneObject? marker;
}
