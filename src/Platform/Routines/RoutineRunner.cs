namespace Tarvelkin.Platform.Routines;

/// <summary>
/// Runs the scene's timed routines. A routine runs to its first wait when started; later
/// steps resume in the routine phase of the frame, once the wait's frame time has passed.
/// </summary>
public sealed class RoutineRunner
{
    // Frame times are sums of float steps; a wait of exactly 2 s must end in the frame that
    // reaches 2 s, not one later because of rounding.
    private const double Epsilon = 1e-6;

    private readonly Scene scene;
    private readonly List<TimedRoutine> routines = new();

    internal RoutineRunner(Scene scene) => this.scene = scene;

    public int Count => routines.Count;

    internal TimedRoutine Start(Component owner, IEnumerator<Wait> steps)
    {
        var r = new TimedRoutine(owner, steps);
        routines.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count; i++)
            if (routines[i].Owner == owner) routines[i].IsFinished = true;
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void Step()
    {
        double now = scene.Time.time;
        long frame = scene.Time.frameCount;
        int n = routines.Count; // routines started during this phase wait for the next frame
        for (int i = 0; i < n; i++)
        {
            var r = routines[i];
            if (r.IsFinished) continue;
            if (!r.Owner.IsAlive()) { r.IsFinished = true; continue; }
            if (frame < r.resumeFrame || now + Epsilon < r.resumeAt) continue;
            Advance(r);
        }
        routines.RemoveAll(static r => r.IsFinished);
    }

    private void Advance(TimedRoutine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            scene.Log.Exception(r.Owner.sceneObjectOrNull?.name ?? r.Owner.GetType().Name, e);
            more = false;
        }
        if (!more || r.IsFinished) { r.IsFinished = true; return; }
        var w = r.Steps.Current;
        if (w.IsFrame)
        {
            r.resumeFrame = scene.Time.frameCount + 1;
            r.resumeAt = 0;
        }
        else
        {
            r.resumeFrame = scene.Time.frameCount + 1;
            r.resumeAt = scene.Time.time + w.Seconds;
        }
    }
}
