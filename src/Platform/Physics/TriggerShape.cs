namespace Tarvelkin.Platform.Physics;

/// <summary>The two shapes a trigger area can have.</summary>
public enum TriggerShape
{
    Box,
    Circle,
}
