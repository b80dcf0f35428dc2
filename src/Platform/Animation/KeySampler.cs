namespace Tarvelkin.Platform.Animation;

/// <summary>
/// The value of a track at a time: before the first key the first value, after the last key
/// the last value, in between the key's interpolation toward the next key.
/// </summary>
internal static class KeySampler
{
    /// <summary>
    /// Finds the key at or before <paramref name="t"/> and how far (0 to 1, already eased) the
    /// value has gone toward the next one. <paramref name="stepped"/> forces a hold.
    /// </summary>
    public static void Locate(AnimationKey[] keys, double t, bool stepped, out int index, out float u)
    {
        u = 0;
        int last = keys.Length - 1;
        if (t <= keys[0].time) { index = 0; return; }
        if (t >= keys[last].time) { index = last; return; }
        // the last key with time <= t
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].time <= t) lo = mid; else hi = mid;
        }
        index = lo;
        var key = keys[lo];
        if (stepped || key.interpolation == Interpolation.Step) return;
        float span = keys[lo + 1].time - key.time;
        if (span <= 0) return;
        float f = (float)((t - key.time) / span);
        u = key.interpolation == Interpolation.Ease ? f * f * (3 - 2 * f) : f;
    }

    public static Vec3 Vector(AnimationKey[] keys, int i, float u) =>
        u == 0 ? keys[i].value.vector : Vec3.Lerp(keys[i].value.vector, keys[i + 1].value.vector, u);

    public static float Number(AnimationKey[] keys, int i, float u) =>
        u == 0 ? keys[i].value.number : keys[i].value.number + (keys[i + 1].value.number - keys[i].value.number) * u;

    public static Color Colour(AnimationKey[] keys, int i, float u) =>
        u == 0 ? keys[i].value.color : Color.Lerp(keys[i].value.color, keys[i + 1].value.color, u);
}
