namespace Tarvelkin.Platform.Tweening;

/// <summary>
/// An ordered sequence of tweens, intervals and callbacks. It is playing once built and first
/// advances in the next tween step (a sequence built during frame f first moves in frame
/// f + 1). A callback fires in the step that crosses its time. <see cref="Kill"/> without
/// completing stops it where it is and runs no callback; a kill asked for during the tween
/// step takes effect at the end of that step. Loops of −1 restart without end.
/// </summary>
public sealed class TweenSequence
{
    internal TweenSequence(TweenManager manager) => Manager = manager;

    internal TweenManager Manager { get; }

    public TweenSequence Append(Tween tween) => throw new NotImplementedException();

    public TweenSequence AppendInterval(float seconds) => throw new NotImplementedException();

    public TweenSequence AppendCallback(Action callback) => throw new NotImplementedException();

    /// <summary>The sequence's own ease over its whole length (linear unless set).</summary>
    public TweenSequence SetEase(Ease ease) => throw new NotImplementedException();

    /// <summary>How often it plays; −1 restarts without end.</summary>
    public TweenSequence SetLoops(int loops) => throw new NotImplementedException();

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first jumps to its end and runs the callbacks it has not run.</summary>
    public void Kill(bool complete = false) => throw new NotImplementedException();

    /// <summary>Still playing (not killed, not completed).</summary>
    public bool IsActive => false;

    /// <summary>Reached its end (never for an endless loop).</summary>
    public bool IsComplete => false;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => 0;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => 0;
}
