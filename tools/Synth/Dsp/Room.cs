namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// A small room: a few soft, darkened echoes under the dry sound, so staccato music does not
/// fall dead silent between its notes. On a looping signal the echoes and the filter wrap
/// round the loop point like the notes do, so the room never breaks the seam.
/// </summary>
internal static class Room
{
    private static readonly (double Seconds, double Gain)[] Taps = [(0.071, 0.2), (0.137, 0.12), (0.211, 0.07), (0.293, 0.04)];

    public static void Apply(Signal s, double darkHz = 2500)
    {
        int n = s.Length;
        var x = s.Samples;
        var wet = new double[n];
        double a = 1 - Math.Exp(-2 * Math.PI * darkHz / s.SampleRate);
        double y = 0;
        // Two passes round a loop: the first only settles the filter, so the second starts
        // from the state the end of the loop leaves behind.
        int passes = s.Loops ? 2 : 1;
        for (int p = 0; p < passes; p++)
            for (int i = 0; i < n; i++)
            {
                y += a * (x[i] - y);
                wet[i] = y;
            }
        foreach (var (seconds, gain) in Taps)
        {
            int d = (int)Math.Round(seconds * s.SampleRate);
            for (int i = 0; i < n; i++)
            {
                int from = i - d;
                if (from < 0)
                {
                    if (!s.Loops) continue;
                    from += n;
                }
                x[i] = x[i] + gain * wet[from];
            }
        }
    }
}
