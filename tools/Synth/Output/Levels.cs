namespace Tarvelkin.Synth.Output;

/// <summary>
/// What a finished sound measures: length, peak and RMS in dBFS, DC offset, and for a
/// loop the size of the step from the last sample back to the first.
/// </summary>
internal readonly record struct Levels(double Seconds, double PeakDb, double RmsDb, double Dc, double SeamStep, double LargestStep)
{
    public static Levels Measure(short[] s, int sampleRate)
    {
        double peak = 0, sq = 0, sum = 0, largest = 0;
        for (int i = 0; i < s.Length; i++)
        {
            double v = s[i] / 32768.0;
            peak = Math.Max(peak, Math.Abs(v));
            sq += v * v;
            sum += v;
            if (i > 0) largest = Math.Max(largest, Math.Abs(v - s[i - 1] / 32768.0));
        }
        double seam = s.Length > 1 ? Math.Abs(s[0] - s[^1]) / 32768.0 : 0;
        return new Levels((double)s.Length / sampleRate, Db(peak), Db(Math.Sqrt(sq / s.Length)), sum / s.Length, seam, largest);
    }

    private static double Db(double a) => a > 0 ? 20 * Math.Log10(a) : double.NegativeInfinity;
}
