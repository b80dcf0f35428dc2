using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Window;

/// <summary>
/// Fits the game's virtual portrait screen into a window of any size, centred, with bars on the
/// sides that do not fit. Window coordinates have their origin top left with y down, as raylib
/// reports them; virtual ones bottom left with y up, as the game reads them.
/// </summary>
public readonly struct Letterbox
{
    public Letterbox(float windowWidth, float windowHeight, Vec2 virtualSize)
    {
        WindowWidth = windowWidth;
        WindowHeight = windowHeight;
        VirtualSize = virtualSize;
        Scale = windowWidth > 0 && windowHeight > 0
            ? MathF.Min(windowWidth / virtualSize.x, windowHeight / virtualSize.y)
            : 0f;
        OffsetX = (windowWidth - virtualSize.x * Scale) / 2f;
        OffsetY = (windowHeight - virtualSize.y * Scale) / 2f;
    }

    public float WindowWidth { get; }
    public float WindowHeight { get; }
    public Vec2 VirtualSize { get; }

    /// <summary>Window units per virtual pixel.</summary>
    public float Scale { get; }

    /// <summary>Left and top edges of the game's area in the window.</summary>
    public float OffsetX { get; }
    public float OffsetY { get; }

    /// <summary>The game's area in window coordinates (x, y of the top-left corner, width, height).</summary>
    public (float X, float Y, float Width, float Height) Viewport =>
        (OffsetX, OffsetY, VirtualSize.x * Scale, VirtualSize.y * Scale);

    /// <summary>
    /// A window point in virtual pixels. A point in a bar maps outside 0..size, where nothing
    /// of the game is hit; a window with no area sends every point far outside.
    /// </summary>
    public Vec2 ToVirtual(float windowX, float windowY)
    {
        if (Scale <= 0) return new Vec2(-1e6f, -1e6f);
        return new Vec2((windowX - OffsetX) / Scale, VirtualSize.y - (windowY - OffsetY) / Scale);
    }

    /// <summary>A virtual point in window coordinates.</summary>
    public (float X, float Y) ToWindow(Vec2 v) => (OffsetX + v.x * Scale, OffsetY + (VirtualSize.y - v.y) * Scale);

    /// <summary>Whether a virtual point lies on the game's screen (not in a bar).</summary>
    public bool IsInside(Vec2 v) => v.x >= 0 && v.y >= 0 && v.x <= VirtualSize.x && v.y <= VirtualSize.y;
}
