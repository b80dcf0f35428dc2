using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>One thing to draw this frame, gathered from the scene before anything is drawn.</summary>
internal struct DrawItem
{
    public DrawKind Kind;
    public Component Component;
    /// <summary>World matrix (world items) or unused (UI items).</summary>
    public Affine2 Matrix;
    /// <summary>Tint inherited from the UI tree (a dimmed button) and the button's own look.</summary>
    public Color Tint;
    public int Order;
    public int Sequence;
    public SpriteTexture? Texture;
    /// <summary>Text height in window units (text items).</summary>
    public float TextSize;
}

internal enum DrawKind : byte
{
    Sprite,
    WorldText,
    UiImage,
    UiText,
}

/// <summary>Sorting order first, then the order met in the hierarchy.</summary>
internal sealed class DrawOrder : IComparer<DrawItem>
{
    public int Compare(DrawItem x, DrawItem y)
    {
        int c = x.Order.CompareTo(y.Order);
        return c != 0 ? c : x.Sequence.CompareTo(y.Sequence);
    }
}
