namespace Tarvelkin.Platform.Routines;

/// <summary>
/// A resumable routine on a component. It keeps running while its object is inactive and
/// ends when its steps run out, when it is stopped, or when its component is destroyed.
/// </summary>
public sealed class TimedRoutine
{
    internal TimedRoutine(Component owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public Component Owner { get; }
    internal IEnumerator<Wait> Steps { get; }
    internal double resumeAt;
    internal long resumeFrame;

    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
