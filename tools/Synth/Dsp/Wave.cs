namespace Tarvelkin.Synth.Dsp;

/// <summary>
/// Wave shapes read from a phase. Saw and square are band-limited with a polynomial
/// step correction, so high notes do not turn into a hiss of aliases.
/// </summary>
internal static class Wave
{
    public static double Sine(double phase) => Math.Sin(2 * Math.PI * phase);

    public static double Triangle(double phase) => 1 - 4 * Math.Abs(phase - 0.5);

    public static double Saw(double phase, double step) => 2 * phase - 1 - Blep(phase, step);

    public static double Square(double phase, double step, double duty = 0.5)
    {
        double v = phase < duty ? 1 : -1;
        double fall = phase - duty;
        if (fall < 0) fall += 1;
        return v + Blep(phase, step) - Blep(fall, step);
    }

    /// <summary>The correction that rounds off a jump from +1 to −1 at phase 0.</summary>
    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}
