/*
 * Gives Lever's facing field the two names content can write.
 */
namespace Tarvelkin.Platform.Tests.Content.Components;

public enum Facing
{
    Left,
    Right,
}
