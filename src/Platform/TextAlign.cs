namespace Tarvelkin.Platform;

/// <summary>Horizontal alignment of a text within its box.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
