namespace Tarvelkin.Platform.Animation;

// The time facet: the first sample of a state, advancing, wrapping, and firing the events
// crossed on the way. Events between the previous time (exclusive) and the new time
// (inclusive) fire in time order; the sample is written first, so a handler sees the pose
// of the frame it fires in.
public sealed partial class AnimationPlayer
{
    // Frame times are floats summed over many frames; this much short of a key or of the end counts as there.
    private const double Eps = 1e-6;

    // A tiny looping clip under a long frame could wrap thousands of times; events fire for this many loops at most.
    private const int MaxLoopsPerStep = 64;

    /// <summary>The player's part of the animation step.</summary>
    internal void Step(float dt)
    {
        if (current == null || !CanRun) return;
        if (pending) { Begin(); return; }
        if (!finished) Advance(dt);
    }

    /// <summary>Samples a state that was played after this player's turn in the step; false when none waits.</summary>
    internal bool StepPending()
    {
        if (current == null || !pending || !CanRun) return false;
        Begin();
        return true;
    }

    private void Begin()
    {
        var b = current!;
        pending = false;
        playedWhileAway = false;
        time = 0;
        // A zero-length state is all end: it holds its one pose.
        finished = b.Clip.length <= Eps;
        b.ResolveMissing(sceneObject);
        b.Sample(0);
        FireEvents(b, -1, 0, playSerial);
    }

    private void Advance(float dt)
    {
        var b = current!;
        double length = b.Clip.length;
        double from = time, to = time + dt;
        int serial = playSerial;
        if (to + Eps < length)
        {
            time = to;
            b.Sample(to);
            FireEvents(b, from, to, serial);
            return;
        }
        if (!b.Clip.loop)
        {
            time = length;
            finished = true;
            b.Sample(length);
            FireEvents(b, from, length, serial);
            return;
        }
        // Wrapping: the end of this loop and the start of the next are one instant, so the
        // next loop's events at time 0 fire in the frame that wraps.
        long loops = (long)Math.Floor((to + Eps) / length);
        time = Math.Max(0, to - loops * length);
        b.Sample(time);
        if (!FireEvents(b, from, length, serial)) return;
        for (long k = Math.Max(1, loops - MaxLoopsPerStep + 1); k <= loops; k++)
            if (!FireEvents(b, -1, k < loops ? length : time, serial)) return;
    }

    /// <summary>Fires the events in (from, to]; false once a handler restarted or stopped the player.</summary>
    private bool FireEvents(ClipBinding b, double from, double to, int serial)
    {
        var times = b.Timeline.EventTimes;
        for (int i = 0; i < times.Length; i++)
        {
            double at = times[i];
            if (at <= from + Eps) continue;
            if (at > to + Eps) break;
            Fire(b, i);
            if (serial != playSerial || !CanRun) return false;
        }
        return true;
    }

    /// <summary>Calls the event's method on every component of the object that has one of that name.</summary>
    private void Fire(ClipBinding b, int index)
    {
        var e = b.Timeline.Events[index];
        var o = sceneObject;
        var log = scene.Log;
        var comps = o.Components;
        int receivers = 0;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !MethodInvoker.Has(c.GetType(), e.method)) continue;
            receivers++;
            try { MethodInvoker.Invoke(c, e.method, e.argument); }
            catch (Exception ex) { log.Exception(o.name, ex); }
        }
        if (receivers == 0 && !b.Reported[index])
        {
            b.Reported[index] = true;
            var where = b.Clip.Source.Length > 0 ? b.Clip.Source + ": " : "";
            log.Error($"{where}{o.name}: animation event \"{e.method}\" of state \"{b.Clip.name}\" has no receiver: no component of the object has a public method of that name");
        }
    }
}
