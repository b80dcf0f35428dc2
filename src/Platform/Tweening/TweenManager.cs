namespace Tarvelkin.Platform.Tweening;

/// <summary>Advances the scene's tween sequences once per frame, in the tween phase.</summary>
public sealed class TweenManager
{
    private readonly Scene scene;
    private readonly List<TweenSequence> sequences = new();

    internal TweenManager(Scene scene) => this.scene = scene;

    /// <summary>Sequences that are playing.</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sequences.Count; i++)
                if (sequences[i].IsActive) n++;
            return n;
        }
    }

    /// <summary>Of those, the ones that will reach an end by themselves (not endless loops).</summary>
    public int EndingCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sequences.Count; i++)
                if (sequences[i].IsActive && !sequences[i].IsEndless) n++;
            return n;
        }
    }

    /// <summary>A new, empty sequence; it is playing and first advances in the next tween step.</summary>
    public TweenSequence Sequence()
    {
        var s = new TweenSequence(this, scene.Time.frameCount);
        sequences.Add(s);
        return s;
    }

    internal GameRandom Random => scene.Random;

    internal void LogException(string where, Exception e) => scene.Log.Exception(where, e);

    internal void Step(float dt)
    {
        long frame = scene.Time.frameCount;
        // Sequences built during this step (by a callback) are not visited: they first move
        // next frame, like any other built in this frame.
        int n = sequences.Count;
        for (int i = 0; i < n; i++)
        {
            var s = sequences[i];
            if (!s.IsActive || s.BuiltInFrame >= frame) continue;
            s.Advance(dt);
        }
        // killed and finished sequences leave at the end of the step, never in the middle of it
        sequences.RemoveAll(static s => !s.IsActive);
    }
}
