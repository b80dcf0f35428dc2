using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Instruments;

/// <summary>
/// The band's pitched voices. Each adds one note into a signal at a start time; the
/// gate is how long the key is held, and every voice fades to silence by itself.
/// </summary>
internal static class Pitched
{
    /// <summary>A kazoo: a buzzing saw through two mouth formants, scooping up into pitch with a wobble.</summary>
    public static void Kazoo(Signal s, double start, double hz, double gate, double vel, uint seed)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.06) * sr);
        var ph = new Phasor(sr);
        var f1 = new Svf(sr);
        var f2 = new Svf(sr);
        var lp = new Svf(sr);
        var noise = new Noise(seed);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double vib = 1 + 0.008 * Math.Sin(2 * Math.PI * 5.6 * t) * Env.Smooth(t / 0.12);
            double f = Env.Glide(t, hz * 0.94, hz, 0.025) * vib;
            double p = ph.Next(f);
            double buzz = Wave.Saw(p, ph.Step) * (1 + 0.25 * noise.Next());
            f1.Process(buzz, 850, 2.5);
            f2.Process(buzz, 2100, 3.5);
            lp.Process(buzz, 3200, 0.7);
            double v = 0.8 * f1.Band + 0.55 * f2.Band + 0.25 * lp.Low;
            s.Add(i0 + i, v * vel * Env.Adsr(t, gate, 0.012, 0.15, 0.8, 0.06));
        }
    }

    /// <summary>A tuba: soft low harmonics with a breathy scoop at the start of each note.</summary>
    public static void Tuba(Signal s, double start, double hz, double gate, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.09) * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Env.Adsr(t, gate, 0.025, 0.12, 0.7, 0.09);
            double p = ph.Next(Env.Glide(t, Pitch.Cents(hz, -60), hz, 0.02));
            lp.Process(Wave.Saw(p, ph.Step), hz * (2.5 + 3 * env), 0.9);
            double v = 0.7 * Wave.Sine(p) + 0.6 * lp.Low;
            s.Add(i0 + i, v * vel * env);
        }
    }

    /// <summary>A short reedy chord tone, the "pah" of an oom-pah.</summary>
    public static void Stab(Signal s, double start, double hz, double gate, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.05) * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double p = ph.Next(hz);
            lp.Process(Wave.Square(p, ph.Step, 0.35), 1700, 0.8);
            s.Add(i0 + i, lp.Low * vel * Env.Adsr(t, gate, 0.006, 0.08, 0.5, 0.05));
        }
    }

    /// <summary>A glockenspiel bar: a pure tone with a quickly dying inharmonic overtone.</summary>
    public static void Glock(Signal s, double start, double hz, double vel, double ring = 0.55)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(ring * 5 * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        double over = hz * 2.76;
        double overGain = over < sr * 0.45 ? 0.35 : 0; // an overtone past the top of the band would fold back
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double v = Wave.Sine(a.Next(hz)) * Env.Perc(t, 0.002, ring) + overGain * Wave.Sine(b.Next(over)) * Env.Perc(t, 0.001, ring * 0.18);
            s.Add(i0 + i, v * vel * Env.Smooth((n - i) / (0.05 * sr)));
        }
    }

    /// <summary>A brass section note: the tone brightens as the player blows harder. A long release lets a final chord die away.</summary>
    public static void Brass(Signal s, double start, double hz, double gate, double vel, double detuneCents = 0, double release = 0.12)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + release) * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr, 0.37);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Env.Adsr(t, gate, 0.035, 0.2, 0.75, release);
            double vib = 1 + 0.004 * Math.Sin(2 * Math.PI * 5.2 * t) * Env.Smooth((t - 0.25) / 0.3);
            double f = Env.Glide(t, Pitch.Cents(hz, -40), hz, 0.018) * vib;
            double raw = Wave.Saw(a.Next(f), a.Step) + 0.8 * Wave.Saw(b.Next(Pitch.Cents(f, 7 + detuneCents)), b.Step);
            lp.Process(raw, hz * (1.5 + 7 * env), 1.1);
            s.Add(i0 + i, lp.Low * vel * env * 0.6);
        }
    }

    /// <summary>A rubber-bulb horn honk: a nasal square that sags in pitch as the bulb empties.</summary>
    public static void Honk(Signal s, double start, double hz, double gate, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.05) * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        var bp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = hz * (1.03 - 0.06 * t / gate);
            double raw = Wave.Square(a.Next(f), a.Step, 0.3) + 0.7 * Wave.Square(b.Next(f * 1.5), b.Step, 0.3);
            bp.Process(raw, 1300, 1.6);
            s.Add(i0 + i, (bp.Band + 0.2 * raw) * vel * Env.Adsr(t, gate, 0.01, 0.1, 0.85, 0.05));
        }
    }

    /// <summary>A slide whistle from one pitch to another, breathy and wobbling.</summary>
    public static void SlideWhistle(Signal s, double start, double fromHz, double toHz, double length, double vel, uint seed)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(length * sr);
        var ph = new Phasor(sr);
        var noise = new Noise(seed);
        var bp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr, x = t / length;
            double f = fromHz * Math.Pow(toHz / fromHz, Env.Smooth(x)) * (1 + 0.01 * Math.Sin(2 * Math.PI * 6.5 * t));
            double tone = Wave.Sine(ph.Next(f));
            bp.Process(noise.Next(), f, 4);
            s.Add(i0 + i, (tone + 0.3 * bp.Band) * vel * Env.Hump(t, length, 0.15));
        }
    }
}
