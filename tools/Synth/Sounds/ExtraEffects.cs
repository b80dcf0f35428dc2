using Tarvelkin.Synth.Dsp;
using Tarvelkin.Synth.Instruments;

namespace Tarvelkin.Synth.Sounds;

/// <summary>Effects that stages play from their animations: door, pop, buzzer, sparkle, thud, boing, whistle, chime, bark.</summary>
internal static class ExtraEffects
{
    /// <summary>A door creaking open on a dry hinge, then bumping against its frame.</summary>
    public static Signal Door(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.95);
        var r1 = new Svf(sr);
        var r2 = new Svf(sr);
        var ph = new Phasor(sr);
        const double creak = 0.55;
        for (int i = 0; i < (int)(creak * sr); i++)
        {
            double t = (double)i / sr;
            // The hinge sticks and slips: a train of clicks whose rate wanders.
            double rate = 105 + 55 * Math.Sin(2 * Math.PI * 1.3 * t) + 25 * Math.Sin(2 * Math.PI * 4.1 * t);
            double before = ph.Phase;
            ph.Next(rate);
            double click = ph.Phase < before ? 1 : 0;
            r1.Process(click, 950, 14);
            r2.Process(click, 1750, 10);
            s.Add(i, (r1.Band + 0.6 * r2.Band) * Env.Hump(t, creak, 0.3) * 4);
        }
        Percussion.Kick(s, 0.62, 0.6, 120, 60, 0.05);
        Percussion.WoodBlock(s, 0.62, 0.5, 310);
        return s;
    }

    /// <summary>A cork pop: a quick upward blip with a click.</summary>
    public static Signal Pop(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.18);
        var ph = new Phasor(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            s.Add(i, Wave.Sine(ph.Next(Env.Glide(t, 280, 980, 0.012))) * Env.Perc(t, 0.001, 0.035));
        }
        return s;
    }

    /// <summary>A quiz-show buzzer: two slightly detuned square waves beating.</summary>
    public static Signal Buzzer(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.68);
        var a = new Phasor(sr);
        var b = new Phasor(sr, 0.25);
        var lp = new Svf(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            lp.Process(Wave.Square(a.Next(155), a.Step) + Wave.Square(b.Next(159), b.Step), 1900, 0.9);
            s.Add(i, lp.Low * Env.Adsr(t, 0.58, 0.008, 0.2, 0.85, 0.06));
        }
        return s;
    }

    /// <summary>Little bells scattered over a rising pentatonic run, fading away.</summary>
    public static Signal Sparkle(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.35);
        string[] scale = ["c6", "d6", "e6", "g6", "a6", "c7", "d7", "e7", "g7", "a7"];
        var pick = new Noise(41);
        for (int k = 0; k < 12; k++)
        {
            int idx = Math.Clamp(k * scale.Length / 12 + (int)(pick.Next() * 2), 0, scale.Length - 1);
            Pitched.Glock(s, k * 0.07, Pitch.Hz(scale[idx]), 0.5 * (1 - k / 16.0), 0.22);
        }
        return s;
    }

    /// <summary>Something heavy hitting the floor: a deep boom and a puff of low rumble.</summary>
    public static Signal Thud(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.8);
        Percussion.Kick(s, 0, 1.0, 95, 36, 0.17);
        Percussion.Tom(s, 0, 120, 0.5, 59, 0.09);
        var noise = new Noise(53);
        var lp = new Svf(sr);
        for (int i = 0; i < (int)(0.5 * sr); i++)
        {
            double t = (double)i / sr;
            lp.Process(noise.Next(), 260, 0.8);
            s.Add(i, 1.2 * lp.Low * Env.Perc(t, 0.002, 0.07));
        }
        return s;
    }

    /// <summary>A spring: a boing that wobbles in pitch and settles.</summary>
    public static Signal Boing(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.75);
        BoingInto(s, 0, 200, 0.7, 1.0);
        return s;
    }

    internal static void BoingInto(Signal s, double start, double hz, double length, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(length * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = hz * (1 + 0.12 * t / length) * (1 + 0.3 * Math.Exp(-t / 0.22) * Math.Sin(2 * Math.PI * 13 * t));
            double p = ph.Next(f);
            lp.Process(Wave.Triangle(p), 2500, 0.7);
            s.Add(i0 + i, (0.7 * Wave.Sine(p) + 0.4 * lp.Low) * vel * Env.Perc(t, 0.004, length * 0.3) * Env.Smooth((n - i) / (0.03 * sr)));
        }
    }

    /// <summary>A whistle sliding down, like something dropping from high up.</summary>
    public static Signal FallWhistle(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.0);
        var ph = new Phasor(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            double f = Env.Glide(t, 2300, 600, 0.55) * (1 + 0.006 * Math.Sin(2 * Math.PI * 6 * t));
            s.Add(i, Wave.Sine(ph.Next(f)) * Env.Hump(t, 0.98, 0.1));
        }
        return s;
    }

    /// <summary>A two-tone chime going down a third: ding-dong, correct!</summary>
    public static Signal Chime(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.25);
        Bell(s, 0, Pitch.Hz("e6"), 0.6);
        Bell(s, 0.28, Pitch.Hz("c6"), 0.7);
        return s;
    }

    private static void Bell(Signal s, double start, double hz, double vel)
    {
        Pitched.Glock(s, start, hz, vel, 0.45);
        Pitched.Glock(s, start, hz * 2, vel * 0.25, 0.25);
    }

    /// <summary>A small dog's bark, twice: a voiced yap that drops in pitch through two mouth resonances, with a breath of noise at its start.</summary>
    public static Signal Bark(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.5);
        YapInto(s, 0, 1.0);
        YapInto(s, 0.24, 0.85);
        return s;
    }

    private static void YapInto(Signal s, double start, double vel)
    {
        const double length = 0.17;
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(length * sr);
        var ph = new Phasor(sr);
        var mouth = new Svf(sr);
        var nose = new Svf(sr);
        var breath = new Noise(67);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double voice = Wave.Saw(ph.Next(Env.Glide(t, 620, 330, 0.06)), ph.Step);
            double src = voice + 0.6 * breath.Next() * Env.Perc(t, 0.001, 0.02);
            // the jaw closes as the yap ends: the low resonance slides down
            mouth.Process(src, 950 - 350 * t / length, 4);
            nose.Process(src, 1900, 5);
            double env = Env.Perc(t, 0.004, 0.06) * Env.Smooth((n - i) / (0.025 * sr));
            s.Add(i0 + i, (mouth.Band + 0.5 * nose.Band) * env * vel);
        }
    }
}
