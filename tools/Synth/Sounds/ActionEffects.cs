using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Sounds;

/// <summary>The sounds of hands and blades: a smack and a sword swing.</summary>
internal static class ActionEffects
{
    /// <summary>A hand slap: a crack of bright noise over a short meaty body.</summary>
    public static Signal Smack(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.3);
        var noise = new Noise(23);
        var bp = new Svf(sr);
        var hp = new Svf(sr);
        var body = new Phasor(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            double x = noise.Next();
            bp.Process(x, Env.Glide(t, 3600, 1700, 0.01), 0.9);
            hp.Process(x, 5000, 0.7);
            double v = 1.3 * bp.Band * Env.Perc(t, 0.0005, 0.028)
                + 0.9 * hp.High * Env.Perc(t, 0.0002, 0.004)
                + 0.7 * Wave.Sine(body.Next(Env.Glide(t, 260, 150, 0.015))) * Env.Perc(t, 0.001, 0.03);
            s.Add(i, v);
        }
        return s;
    }

    /// <summary>A blade cutting the air: noise through a band that sweeps up and back down.</summary>
    public static Signal Swing(int sr)
    {
        const double length = 0.42;
        var s = Signal.OfSeconds(sr, 0.5);
        var noise = new Noise(31);
        var wide = new Svf(sr);
        var edge = new Svf(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            double x = noise.Next();
            double hump = Env.Hump(t, length, 0.45);
            double fc = 500 + 3200 * Env.Hump(t, length, 0.5);
            wide.Process(x, fc, 1.2);
            edge.Process(x, fc * 1.6, 9);
            s.Add(i, (wide.Band + 0.5 * edge.Band) * hump * hump);
        }
        return s;
    }
}
