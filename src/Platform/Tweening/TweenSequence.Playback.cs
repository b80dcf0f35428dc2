namespace Tarvelkin.Platform.Tweening;

// The playback facet: the manager advances the sequence once per tween step; tweens and
// callbacks are visited in timeline order so that each one sees what the ones before it did.
public sealed partial class TweenSequence
{
    // Frame times are sums of float steps: a callback at exactly 1 s belongs to the frame that
    // reaches 1 s even when the sum comes out a hair short.
    private const double Epsilon = 1e-6;

    private double elapsed;
    private int loopsDone;
    private int tweenCount;
    private bool killed;
    private bool completed;
    private bool finishing;
    private bool running;

    internal void Advance(float dt)
    {
        if (loops < 0 && AllTargetsGone())
        {
            // nothing left to shake or move: an endless loop would otherwise live on for ever
            killed = true;
            return;
        }
        elapsed += dt;
        running = true;
        while (true)
        {
            bool atEnd = elapsed + Epsilon >= length;
            RunTo(atEnd ? length : Position(elapsed));
            if (finishing) { finishing = false; completed = true; break; }
            if (killed || !atEnd) break;
            loopsDone++;
            if (loops > 0 && loopsDone >= loops) { completed = true; break; }
            elapsed = Math.Max(0, elapsed - length);
            Rewind();
            // a loop of no length plays once per step rather than without end inside one
            if (length <= 0) break;
        }
        running = false;
    }

    /// <summary>Where on the timeline the sequence's own ease puts <paramref name="time"/> seconds of play.</summary>
    private double Position(double time)
    {
        if (length <= 0) return 0;
        if (ease == Ease.Linear) return time < length ? time : length;
        double p = EaseCurve.Evaluate(ease, (float)(time / length)) * length;
        return p < 0 ? 0 : p > length ? length : p;
    }

    /// <summary>Brings every tween and callback up to timeline position <paramref name="pos"/>, in order.</summary>
    private void RunTo(double pos)
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            double p = finishing ? length : pos;
            if (p + Epsilon < e.Start) break; // entries are in timeline order
            if (e.Done) continue;
            if (e.Callback != null)
            {
                e.Done = true;
                Invoke(e.Callback);
                // killed by its own callback (or another's): nothing more runs, unless the
                // kill asked for completion
                if (killed && !finishing) return;
                continue;
            }
            var tween = e.Tween!;
            if (e.Dead) continue;
            if (!tween.Target.IsAlive()) { e.Dead = true; continue; }
            if (!e.Begun)
            {
                e.Begun = true;
                tween.Begin(Manager.Random);
            }
            float t;
            if (p + Epsilon >= e.End) { t = 1; e.Done = true; }
            else t = (float)((p - e.Start) / (e.End - e.Start));
            tween.Apply(EaseCurve.Evaluate(tween.Ease, t));
        }
    }

    private void Invoke(Action callback)
    {
        try
        {
            callback();
        }
        catch (Exception ex)
        {
            Manager.LogException(OwnerName(callback), ex);
        }
    }

    /// <summary>Back to the start of the timeline for the next loop: tweens return to the start values of the first loop, last first.</summary>
    private void Rewind()
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            e.Done = false;
            if (e.Tween == null || !e.Begun || e.Dead) continue;
            if (!e.Tween.Target.IsAlive()) { e.Dead = true; continue; }
            e.Tween.Apply(0);
        }
    }

    private bool AllTargetsGone()
    {
        if (tweenCount == 0) return false;
        for (int i = 0; i < entries.Count; i++)
        {
            var tween = entries[i].Tween;
            if (tween != null && tween.Target.IsAlive()) return false;
        }
        return true;
    }

    /// <summary>A name for the error log: the first object the sequence moves, or the type the callback was written in.</summary>
    private string OwnerName(Action callback)
    {
        for (int i = 0; i < entries.Count; i++)
            if (entries[i].Tween is { } t) return t.Target.name;
        var type = callback.Method.DeclaringType;
        while (type is { DeclaringType: not null } && type.Name.StartsWith('<')) type = type.DeclaringType;
        return type?.Name ?? "tween sequence";
    }
}
