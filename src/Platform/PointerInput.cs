namespace Tarvelkin.Platform;

/// <summary>
/// The pointer as the game reads it: buttons 0 to 2 (0 is the first finger or the left mouse
/// button) and the position in virtual screen pixels, origin bottom left. The host writes one
/// state per frame before the frame runs.
/// </summary>
public sealed class PointerInput
{
    public const int ButtonCount = 3;

    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] down = new bool[ButtonCount];
    private readonly bool[] up = new bool[ButtonCount];
    private readonly bool[] nextHeld = new bool[ButtonCount];
    private readonly bool[] nextDown = new bool[ButtonCount];
    private readonly bool[] nextUp = new bool[ButtonCount];
    private Vec2 nextPosition;

    public Vec2 position { get; private set; }

    /// <summary>Went down in this frame.</summary>
    public bool GetButtonDown(int button) => (uint)button < ButtonCount && down[button];

    /// <summary>Is held in this frame (including the frame it went down).</summary>
    public bool GetButton(int button) => (uint)button < ButtonCount && held[button];

    /// <summary>Was released in this frame.</summary>
    public bool GetButtonUp(int button) => (uint)button < ButtonCount && up[button];

    /// <summary>Host side: the pointer moved.</summary>
    public void FeedPosition(Vec2 p) => nextPosition = p;

    /// <summary>
    /// Host side: a button went down. A press and a release that both arrive between two
    /// frames are both kept: the press shows in the next frame and the release in the one after.
    /// </summary>
    public void FeedPress(int button)
    {
        if ((uint)button >= ButtonCount) return;
        nextDown[button] = true;
        nextHeld[button] = true;
    }

    public void FeedRelease(int button)
    {
        if ((uint)button >= ButtonCount) return;
        if (nextDown[button]) { pendingRelease[button] = true; return; }
        if (nextHeld[button] || held[button]) nextUp[button] = true;
        nextHeld[button] = false;
    }

    private readonly bool[] pendingRelease = new bool[ButtonCount];

    /// <summary>Engine side: the fed events become this frame's state.</summary>
    internal void BeginFrame()
    {
        position = nextPosition;
        for (int i = 0; i < ButtonCount; i++)
        {
            down[i] = nextDown[i];
            up[i] = nextUp[i];
            held[i] = nextHeld[i];
            nextDown[i] = false;
            nextUp[i] = false;
            if (pendingRelease[i])
            {
                // the release of a quick click lands in the following frame
                pendingRelease[i] = false;
                nextUp[i] = true;
                nextHeld[i] = false;
            }
        }
    }
}
