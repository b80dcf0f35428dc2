namespace Tarvelkin.Platform.Animation;

/// <summary>
/// A clip's keys and events as flat arrays in time order, made once per clip. Content is
/// meant to list them in order already; sorting here (stably, so equal times keep their
/// written order) means a hand-built clip with keys out of order still plays as written.
/// </summary>
internal sealed class ClipTimeline
{
    public readonly AnimationKey[][] Keys;
    public readonly AnimationEvent[] Events;
    /// <summary>Event times clamped into the clip, so an event written past the end fires at the end.</summary>
    public readonly double[] EventTimes;

    public ClipTimeline(AnimationClip clip)
    {
        var tracks = clip.Tracks;
        Keys = new AnimationKey[tracks.Count][];
        for (int t = 0; t < tracks.Count; t++)
        {
            var src = tracks[t].Keys;
            var keys = new AnimationKey[src.Count];
            for (int i = 0; i < keys.Length; i++) keys[i] = src[i];
            InsertionSort(keys, static k => k.time);
            Keys[t] = keys;
        }
        Events = new AnimationEvent[clip.Events.Count];
        for (int i = 0; i < Events.Length; i++) Events[i] = clip.Events[i];
        InsertionSort(Events, static e => e.time);
        EventTimes = new double[Events.Length];
        double end = Math.Max(0, clip.length);
        for (int i = 0; i < Events.Length; i++) EventTimes[i] = Math.Clamp(Events[i].time, 0, end);
    }

    // Stable, and keys and events are few.
    private static void InsertionSort<T>(T[] items, Func<T, float> time)
    {
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            float at = time(item);
            int j = i - 1;
            while (j >= 0 && time(items[j]) > at)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
