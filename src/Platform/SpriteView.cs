namespace Tarvelkin.Platform;

/// <summary>Draws a sprite in the world at the object's transform, tinted by a colour.</summary>
public sealed class SpriteView : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    /// <summary>Higher orders are drawn over lower ones; ties go by hierarchy order.</summary>
    public int sortingOrder;
    public bool flipX;
}
