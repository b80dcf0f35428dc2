namespace Tarvelkin.Platform;

/// <summary>
/// Frame time as the game sees it. The host advances it once per frame; nothing in the game
/// reads the system clock.
/// </summary>
public sealed class FrameClock
{
    /// <summary>Seconds of the current frame.</summary>
    public float deltaTime { get; private set; }

    /// <summary>Seconds since the scene began, summed from frame steps.</summary>
    public double time { get; private set; }

    /// <summary>Frames stepped so far; the first frame is 1.</summary>
    public long frameCount { get; private set; }

    /// <summary>The rate the game asks the host for; the headless host ignores it.</summary>
    public int targetFrameRate { get; set; } = 45;

    internal void Advance(float dt)
    {
        deltaTime = dt;
        time += dt;
        frameCount++;
    }
}
