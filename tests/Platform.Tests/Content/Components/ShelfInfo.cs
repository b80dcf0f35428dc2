namespace Tarvelkin.Platform.Tests.Content.Components;

/// <summary>The info block of a fixture box: read before the box is made.</summary>
public sealed class ShelfInfo
{
    public Sprite? cover;
    public int count;
}
