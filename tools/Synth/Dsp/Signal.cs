namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// A mono sound under construction: double samples at one rate that voices add into.
/// A looping signal wraps what is written past its end onto its start, so a note that
/// rings over the loop point carries on, phase for phase, at the beginning.
/// </summary>
internal sealed class Signal
{
    public Signal(int sampleRate, int length, bool loops)
    {
        if (length <= 0) throw new ArgumentOutOfRangeException(nameof(length), "a sound needs at least one sample");
        SampleRate = sampleRate;
        Samples = new double[length];
        Loops = loops;
    }

    public static Signal OfSeconds(int sampleRate, double seconds) =>
        new(sampleRate, (int)Math.Ceiling(seconds * sampleRate), loops: false);

    public int SampleRate { get; }
    public double[] Samples { get; }
    public bool Loops { get; }
    public int Length => Samples.Length;
    public double Seconds => (double)Length / SampleRate;

    /// <summary>The sample index at which a voice starting at <paramref name="seconds"/> begins.</summary>
    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, double value)
    {
        if (Loops)
        {
            index %= Length;
            if (index < 0) index += Length;
            Samples[index] += value;
        }
        else if ((uint)index < (uint)Length)
        {
            Samples[index] += value;
        }
    }

    /// <summary>Adds another signal of the same rate into this one from <paramref name="atSeconds"/>.</summary>
    public void Mix(Signal other, double atSeconds, double gain = 1.0)
    {
        if (other.SampleRate != SampleRate) throw new ArgumentException("sample rates differ", nameof(other));
        int start = IndexOf(atSeconds);
        for (int i = 0; i < other.Length; i++) Add(start + i, other.Samples[i] * gain);
    }
}
