namespace Tarvelkin.Synth.Dsp;

/// <summary>Amplitude envelopes as functions of the time since the voice began.</summary>
internal static class Env
{
    /// <summary>A hit: a short linear rise, then an exponential fall with time constant <paramref name="tau"/>.</summary>
    public static double Perc(double t, double attack, double tau)
    {
        if (t < 0) return 0;
        if (t < attack) return t / attack;
        return Math.Exp(-(t - attack) / tau);
    }

    /// <summary>
    /// A held note: rise over <paramref name="attack"/>, fall to <paramref name="sustain"/> with
    /// time constant <paramref name="decay"/>, held while the key is down (<paramref name="gate"/>
    /// seconds), then a smooth release to silence over <paramref name="release"/>.
    /// </summary>
    public static double Adsr(double t, double gate, double attack, double decay, double sustain, double release)
    {
        if (t < 0) return 0;
        double held = Held(Math.Min(t, gate), attack, decay, sustain);
        if (t <= gate) return held;
        double r = (t - gate) / release;
        return r >= 1 ? 0 : held * Smooth(1 - r);
    }

    private static double Held(double t, double attack, double decay, double sustain)
    {
        if (t < attack) return Smooth(t / attack);
        return sustain + (1 - sustain) * Math.Exp(-(t - attack) / decay);
    }

    /// <summary>A hump from 0 to 1 and back over the length, peaking at <paramref name="peakAt"/> (0..1).</summary>
    public static double Hump(double t, double length, double peakAt)
    {
        if (t <= 0 || t >= length) return 0;
        double x = t / length;
        return x < peakAt ? Smooth(x / peakAt) : Smooth((1 - x) / (1 - peakAt));
    }

    /// <summary>Smoothstep: 0 → 1 with zero slope at both ends, so fades never click.</summary>
    public static double Smooth(double x)
    {
        x = Math.Clamp(x, 0, 1);
        return x * x * (3 - 2 * x);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static double Glide(double t, double from, double to, double tau) =>
        to + (from - to) * Math.Exp(-Math.Max(t, 0) / tau);
}
