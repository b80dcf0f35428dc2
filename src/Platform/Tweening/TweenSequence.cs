namespace Tarvelkin.Platform.Tweening;

/// <summary>
/// An ordered sequence of tweens, intervals and callbacks. It is playing once built and first
/// advances in the next tween step (a sequence built during frame f first moves in frame
/// f + 1). A callback fires in the step that crosses its time. <see cref="Kill"/> without
/// completing stops it where it is and runs no callback; a kill asked for during the tween
/// step (by a callback, of its own sequence or another) stops the sequence right after that
/// callback, and it leaves the manager at the end of the step. Loops of −1 restart without
/// end; an endless sequence whose objects are all destroyed stops by itself.
/// </summary>
public sealed partial class TweenSequence
{
    private readonly List<Entry> entries = new();
    private double length;
    private Ease ease = Ease.Linear;
    private int loops = 1;

    internal TweenSequence(TweenManager manager, long builtInFrame)
    {
        Manager = manager;
        BuiltInFrame = builtInFrame;
    }

    internal TweenManager Manager { get; }

    /// <summary>The frame it was built in; it first advances in the frame after.</summary>
    internal long BuiltInFrame { get; }

    public TweenSequence Append(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.InSequence) throw new InvalidOperationException($"a tween of {tween.Target.name} is already in a sequence; make a new one");
        tween.InSequence = true;
        entries.Add(new Entry { Start = length, End = length + tween.Duration, Tween = tween });
        length += tween.Duration;
        tweenCount++;
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (seconds > 0) length += seconds;
        return this;
    }

    public TweenSequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        entries.Add(new Entry { Start = length, End = length, Callback = callback });
        return this;
    }

    /// <summary>The sequence's own ease over its whole length (linear unless set).</summary>
    public TweenSequence SetEase(Ease ease)
    {
        this.ease = ease;
        return this;
    }

    /// <summary>How often it plays; −1 restarts without end.</summary>
    public TweenSequence SetLoops(int loops)
    {
        // any other count below one plays once
        this.loops = loops < 0 ? -1 : Math.Max(1, loops);
        return this;
    }

    /// <summary>Stops the sequence; with <paramref name="complete"/> it first jumps to its end and runs the callbacks it has not run.</summary>
    public void Kill(bool complete = false)
    {
        if (killed || completed) return;
        killed = true;
        if (!complete) return;
        // Called from one of its own callbacks: the run in progress carries on to the end.
        if (running) { finishing = true; return; }
        running = true;
        finishing = true;
        RunTo(length);
        running = false;
        finishing = false;
        completed = true;
    }

    /// <summary>Still playing (not killed, not completed).</summary>
    public bool IsActive => !killed && !completed;

    /// <summary>Set to loop without end: it never completes by itself.</summary>
    public bool IsEndless => loops < 0;

    /// <summary>Reached its end (never for an endless loop).</summary>
    public bool IsComplete => completed;

    /// <summary>Length of one loop in seconds.</summary>
    public float Duration => (float)length;

    /// <summary>Seconds played in the current loop.</summary>
    public float Elapsed => (float)Math.Min(elapsed, length);

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => loopsDone;

    /// <summary>One step of the timeline: a tween over its span, or a callback at one time.</summary>
    private sealed class Entry
    {
        public double Start;
        public double End;
        public Tween? Tween;
        public Action? Callback;

        public bool Begun;  // the tween has read its start values (once, in the first loop)
        public bool Done;   // reached its end (tweens) or fired (callbacks) in this loop
        public bool Dead;   // its object was destroyed: it writes nothing more
    }
}
