namespace Tarvelkin.Platform;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
    public Vec2 Center => new(x + width / 2, y + height / 2);

    public bool Contains(Vec2 p) => p.x >= x && p.x <= x + width && p.y >= y && p.y <= y + height;
}
