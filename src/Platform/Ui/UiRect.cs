namespace Tarvelkin.Platform.Ui;

/// <summary>
/// The rectangle of a UI element: a size in pixels around the object's position, placed by
/// its pivot (0.5, 0.5 is the centre). The loader places children by their anchors within the
/// parent's rectangle; at run time the object's position is the pivot's screen position.
/// </summary>
public sealed class UiRect : Component
{
    public Vec2 size = new(100, 100);
    public Vec2 pivot = new(0.5f, 0.5f);
    /// <summary>Point in the parent's rectangle (0..1 each way) that the local position is measured from.</summary>
    public Vec2 anchor = new(0.5f, 0.5f);

    /// <summary>The rectangle on screen, with the object's world scale applied (rotation is not).</summary>
    public Rect ScreenRect
    {
        get
        {
            var p = sceneObject.position;
            var s = sceneObject.lossyScale;
            float w = size.x * s.x, h = size.y * s.y;
            float x = p.x - pivot.x * w, y = p.y - pivot.y * h;
            if (w < 0) { x += w; w = -w; }
            if (h < 0) { y += h; h = -h; }
            return new Rect(x, y, w, h);
        }
    }
}
