using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Output;

/// <summary>
/// Turns a rendered signal into 16-bit samples: no DC, no clicks at the ends, and the
/// loudest sample at the sound's target peak (always −1 dBFS or lower, so nothing clips).
/// </summary>
internal static class Mastering
{
    public const double MaxPeakDb = -1.0;

    public static short[] Finish(Signal signal, double peakDb)
    {
        if (peakDb > MaxPeakDb) throw new ArgumentOutOfRangeException(nameof(peakDb), $"peak {peakDb} dBFS is above {MaxPeakDb} dBFS");
        double[] x = (double[])signal.Samples.Clone();
        if (signal.Loops)
        {
            // A loop keeps every sample's neighbour across the seam, so only a constant
            // may be taken out: a filter would leave a step where the end meets the start.
            RemoveMean(x);
        }
        else
        {
            BlockDc(x, signal.SampleRate);
            FadeEnds(x, signal.SampleRate);
            RemoveMean(x, taper: true);
        }
        Normalise(x, peakDb);
        return Quantise(x);
    }

    private static void RemoveMean(double[] x, bool taper = false)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i];
        double mean = sum / x.Length;
        if (!taper)
        {
            for (int i = 0; i < x.Length; i++) x[i] -= mean;
            return;
        }
        // A one-shot must still start and end on silence: take the mean out under a
        // window, scaled so the window's sum equals the offset's sum.
        double w = 0;
        for (int i = 0; i < x.Length; i++) w += Window(i, x.Length);
        if (w <= 0) return;
        double k = sum / w;
        for (int i = 0; i < x.Length; i++) x[i] -= k * Window(i, x.Length);
    }

    private static double Window(int i, int n) => n < 2 ? 1 : Math.Sin(Math.PI * i / (n - 1));

    /// <summary>A gentle high pass at about 15 Hz, below anything audible in these sounds.</summary>
    private static void BlockDc(double[] x, int sampleRate)
    {
        double r = 1 - 2 * Math.PI * 15.0 / sampleRate;
        double x1 = 0, y1 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - x1 + r * y1;
            x1 = x[i];
            y1 = y;
            x[i] = y;
        }
    }

    /// <summary>1 ms in, 8 ms out: every one-shot begins and ends on silence.</summary>
    private static void FadeEnds(double[] x, int sampleRate)
    {
        int fadeIn = Math.Min(x.Length / 2, sampleRate / 1000);
        int fadeOut = Math.Min(x.Length / 2, sampleRate * 8 / 1000);
        for (int i = 0; i < fadeIn; i++) x[i] *= Env.Smooth((double)i / fadeIn);
        for (int i = 0; i < fadeOut; i++) x[x.Length - 1 - i] *= Env.Smooth((double)i / fadeOut);
    }

    private static void Normalise(double[] x, double peakDb)
    {
        double peak = 0;
        for (int i = 0; i < x.Length; i++) peak = Math.Max(peak, Math.Abs(x[i]));
        if (peak <= 0) return;
        double gain = Math.Pow(10, peakDb / 20) / peak;
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
    }

    private static short[] Quantise(double[] x)
    {
        var q = new short[x.Length];
        for (int i = 0; i < x.Length; i++) q[i] = (short)Math.Clamp(Math.Round(x[i] * 32767), -32767, 32767);
        return q;
    }
}
