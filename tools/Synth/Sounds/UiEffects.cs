using Tarvelkin.Synth.Dsp;
using Tarvelkin.Synth.Instruments;

namespace Tarvelkin.Synth.Sounds;

/// <summary>The small sounds of buttons and the bar: click, tick, pick-up, refusal.</summary>
internal static class UiEffects
{
    /// <summary>A soft plastic click: a falling blip over a two-millisecond snap of noise.</summary>
    public static Signal Enter(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.09);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        var noise = new Noise(7);
        var hp = new Svf(sr);
        for (int i = 0; i < s.Length; i++)
        {
            double t = (double)i / sr;
            hp.Process(noise.Next(), 3000, 0.7);
            double v = Wave.Sine(a.Next(Env.Glide(t, 2300, 1500, 0.006))) * Env.Perc(t, 0.0015, 0.014)
                + 0.35 * Wave.Sine(b.Next(3300)) * Env.Perc(t, 0.0005, 0.005)
                + 0.5 * hp.High * Env.Perc(t, 0.0003, 0.0015);
            s.Add(i, v);
        }
        return s;
    }

    /// <summary>A dry wooden tick, one per second of a countdown.</summary>
    public static Signal Tick(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.11);
        Percussion.WoodBlock(s, 0, 1.0, 1450);
        Percussion.WoodBlock(s, 0, 0.3, 610);
        return s;
    }

    /// <summary>Three quick bright notes going up, with a bell on top: got it!</summary>
    public static Signal Item(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.5);
        string[] notes = ["b5", "e6", "b6"];
        for (int k = 0; k < notes.Length; k++) Chip(s, k * 0.055, Pitch.Hz(notes[k]), 0.13, 0.6);
        Pitched.Glock(s, 0.11, Pitch.Hz("e7"), 0.35, 0.12);
        return s;
    }

    /// <summary>Two low buzzes, the second lower: no, that does not fit.</summary>
    public static Signal Cancel(int sr)
    {
        var s = Signal.OfSeconds(sr, 0.42);
        Buzz(s, 0.0, 220, 0.11);
        Buzz(s, 0.17, 165, 0.16);
        return s;
    }

    /// <summary>A thin square-wave note with a quick fall, like an old game's chime.</summary>
    internal static void Chip(Signal s, double start, double hz, double tau, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)(tau * 6 * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            lp.Process(Wave.Square(ph.Next(hz), ph.Step, 0.25), 6000, 0.7);
            s.Add(i0 + i, lp.Low * vel * Env.Perc(t, 0.002, tau));
        }
    }

    private static void Buzz(Signal s, double start, double hz, double gate)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.03) * sr);
        var a = new Phasor(sr);
        var b = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double raw = Wave.Square(a.Next(hz), a.Step) + Wave.Saw(b.Next(hz * 1.012), b.Step);
            lp.Process(raw, 1400, 1.2);
            s.Add(i0 + i, lp.Low * 0.5 * Env.Adsr(t, gate, 0.006, 0.05, 0.8, 0.03));
        }
    }
}
