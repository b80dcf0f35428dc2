namespace Tarvelkin.Platform.Routines;

/// <summary>One step of a timed routine: wait a number of seconds of frame time, or one frame.</summary>
public readonly struct Wait
{
    private Wait(float seconds, bool frame)
    {
        Seconds = seconds;
        IsFrame = frame;
    }

    public float Seconds { get; }
    public bool IsFrame { get; }

    /// <summary>Resumes in the first frame at or after this many seconds.</summary>
    public static Wait ForSeconds(float seconds) => new(seconds, false);

    /// <summary>Resumes in the next frame.</summary>
    public static Wait NextFrame => new(0, true);
}
