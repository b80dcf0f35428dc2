namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// A running oscillator phase in [0, 1). Frequency may change every sample (glides,
/// vibrato) without a jump in the wave, because only the phase step changes.
/// </summary>
internal struct Phasor
{
    private readonly int sampleRate;

    public Phasor(int sampleRate, double startPhase = 0)
    {
        this.sampleRate = sampleRate;
        Phase = startPhase - Math.Floor(startPhase);
        Step = 0;
    }

    public double Phase { get; private set; }

    /// <summary>The last phase step, in cycles per sample; the band-limited shapes need it.</summary>
    public double Step { get; private set; }

    /// <summary>Returns the phase for this sample, then advances by one sample at <paramref name="hz"/>.</summary>
    public double Next(double hz)
    {
        double p = Phase;
        Step = Math.Min(Math.Abs(hz) / sampleRate, 0.5);
        double n = Phase + hz / sampleRate;
        Phase = n - Math.Floor(n);
        return p;
    }
}
