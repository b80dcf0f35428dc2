using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Instruments;

/// <summary>The band's drums and knocks; each adds one hit into a signal at a start time.</summary>
internal static class Percussion
{
    /// <summary>A bass drum: a sine whose pitch drops from a thump to a boom.</summary>
    public static void Kick(Signal s, double start, double vel, double topHz = 130, double lowHz = 48, double tau = 0.12)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(tau * 7 * sr);
        var ph = new Phasor(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double v = Wave.Sine(ph.Next(Env.Glide(t, topHz, lowHz, 0.03)));
            s.Add(i0 + i, v * vel * Env.Perc(t, 0.002, tau));
        }
    }

    /// <summary>A snare: a short drum tone under a burst of bright noise.</summary>
    public static void Snare(Signal s, double start, double vel, uint seed, double tau = 0.07)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(tau * 6 * sr);
        var ph = new Phasor(sr);
        var noise = new Noise(seed);
        var hp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            hp.Process(noise.Next(), 1800, 0.7);
            double v = 0.6 * Wave.Sine(ph.Next(Env.Glide(t, 240, 180, 0.02))) * Env.Perc(t, 0.001, 0.035) + 0.8 * hp.High * Env.Perc(t, 0.001, tau);
            s.Add(i0 + i, v * vel);
        }
    }

    /// <summary>A wood block: two hollow ringing modes, very short.</summary>
    public static void WoodBlock(Signal s, double start, double vel, double hz = 820)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(0.12 * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        double over = Math.Min(hz * 2.57, sr * 0.45);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double v = Wave.Sine(a.Next(hz)) * Env.Perc(t, 0.0008, 0.022) + 0.5 * Wave.Sine(b.Next(over)) * Env.Perc(t, 0.0005, 0.009);
            s.Add(i0 + i, v * vel);
        }
    }

    /// <summary>
    /// A big tom or festival drum: a body that small speakers can still carry (the kick's
    /// boom alone vanishes on a laptop), two skin modes and the slap of the stick.
    /// </summary>
    public static void Tom(Signal s, double start, double hz, double vel, uint seed, double tau = 0.16)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(tau * 6 * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        var noise = new Noise(seed);
        var bp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = Env.Glide(t, hz * 1.5, hz, 0.035);
            bp.Process(noise.Next(), 900, 0.8);
            double v = Wave.Sine(a.Next(f)) * Env.Perc(t, 0.001, tau) + 0.45 * Wave.Sine(b.Next(f * 1.59)) * Env.Perc(t, 0.001, tau * 0.45)
                + 0.9 * bp.Band * Env.Perc(t, 0.0005, 0.018);
            s.Add(i0 + i, v * vel);
        }
    }

    /// <summary>A crash cymbal: a long wash of high noise with a metallic ring.</summary>
    public static void Crash(Signal s, double start, double vel, uint seed, double tau = 0.6)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(tau * 5 * sr);
        var noise = new Noise(seed);
        var hp = new Svf(sr);
        var ring = new Phasor(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            hp.Process(noise.Next(), 4200, 0.6);
            double v = hp.High * (1 + 0.3 * Wave.Square(ring.Next(3170), ring.Step));
            s.Add(i0 + i, v * vel * Env.Perc(t, 0.003, tau) * Env.Smooth((n - i) / (0.05 * sr)));
        }
    }

    /// <summary>A timpani: a tuned boom with a soft mallet noise.</summary>
    public static void Timpani(Signal s, double start, double hz, double vel, uint seed)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(1.6 * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        var noise = new Noise(seed);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = Env.Glide(t, hz * 1.06, hz, 0.04);
            lp.Process(noise.Next(), 500, 0.7);
            double v = Wave.Sine(a.Next(f)) * Env.Perc(t, 0.003, 0.4) + 0.4 * Wave.Sine(b.Next(f * 1.5)) * Env.Perc(t, 0.002, 0.2)
                + 0.5 * lp.Low * Env.Perc(t, 0.001, 0.03);
            s.Add(i0 + i, v * vel * Env.Smooth((n - i) / (0.05 * sr)));
        }
    }
}
