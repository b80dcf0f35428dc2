namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// A state-variable filter (trapezoidal form) giving low, band and high pass at once.
/// It stays stable while its cutoff sweeps, which the whooshes and brass swells need.
/// </summary>
internal struct Svf
{
    private readonly int sampleRate;
    private double ic1, ic2;

    public Svf(int sampleRate)
    {
        this.sampleRate = sampleRate;
        ic1 = ic2 = 0;
        Low = Band = High = 0;
    }

    public double Low { get; private set; }
    public double Band { get; private set; }
    public double High { get; private set; }

    public void Process(double x, double cutoffHz, double q)
    {
        double fc = Math.Clamp(cutoffHz, 10, sampleRate * 0.45);
        double g = Math.Tan(Math.PI * fc / sampleRate);
        double k = 1 / Math.Max(q, 0.05);
        double a1 = 1 / (1 + g * (g + k));
        double a2 = g * a1;
        double a3 = g * a2;
        double v3 = x - ic2;
        double v1 = a1 * ic1 + a2 * v3;
        double v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2 * v1 - ic1;
        ic2 = 2 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }
}
