using Tarvelkin.Synth.Dsp;
using Tarvelkin.Synth.Instruments;

namespace Tarvelkin.Synth.Sounds;

/// <summary>The sounds that end or crown a puzzle: level-up, miss, fanfare, goofy fall.</summary>
internal static class ResultEffects
{
    /// <summary>A quick climb up the C major chord to a held, shimmering top chord.</summary>
    public static Signal LevelUp(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.5);
        string[] climb = ["c5", "e5", "g5", "c6", "e6"];
        for (int k = 0; k < climb.Length; k++) UiEffects.Chip(s, k * 0.06, Pitch.Hz(climb[k]), 0.09, 0.45);
        foreach (string top in new[] { "c6", "e6", "g6" }) Shimmer(s, 0.3, Pitch.Hz(top), 0.75, 0.3);
        string[] bells = ["g6", "c7", "e7", "g7"];
        for (int k = 0; k < bells.Length; k++) Pitched.Glock(s, 0.3 + k * 0.07, Pitch.Hz(bells[k]), 0.18, 0.3);
        return s;
    }

    private static void Shimmer(Signal s, double start, double hz, double gate, double vel)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.4) * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double f = hz * (1 + 0.006 * Math.Sin(2 * Math.PI * 7 * t) * Env.Smooth(t / 0.2));
            lp.Process(Wave.Square(ph.Next(f), ph.Step, 0.5), 5000, 0.7);
            s.Add(i0 + i, lp.Low * vel * Env.Adsr(t, gate, 0.01, 0.2, 0.6, 0.4));
        }
    }

    /// <summary>A muted trombone sighing down: three short wahs and a long wobbling one.</summary>
    public static Signal Miss(int sr)
    {
        var s = Signal.OfSeconds(sr, 2.3);
        string[] steps = ["g3", "f#3", "f3"];
        for (int k = 0; k < steps.Length; k++) Wah(s, k * 0.38, Pitch.Hz(steps[k]), 0.3, 0);
        Wah(s, 3 * 0.38, Pitch.Hz("e3"), 1.0, 0.025);
        return s;
    }

    private static void Wah(Signal s, double start, double hz, double gate, double wobble)
    {
        int sr = s.SampleRate, i0 = s.IndexOf(start), n = (int)((gate + 0.12) * sr);
        var ph = new Phasor(sr);
        var lp = new Svf(sr);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / sr;
            double env = Env.Adsr(t, gate, 0.04, 0.3, 0.8, 0.12);
            double vib = 1 + wobble * Math.Sin(2 * Math.PI * 5.5 * t) * Env.Smooth((t - 0.15) / 0.3);
            double f = Env.Glide(t, Pitch.Cents(hz, 80), hz, 0.06) * vib * (1 - (wobble > 0 ? 0.03 * t : 0));
            // The mute opens and closes: the cutoff rises then falls over every note.
            double wah = Env.Hump(t, gate + 0.12, 0.35);
            lp.Process(Wave.Saw(ph.Next(f), ph.Step), 250 + 1400 * wah, 3.0);
            s.Add(i0 + i, lp.Low * env * 0.7);
        }
    }

    /// <summary>Don, don, paf, paf: two booming drum hits, then two rubber horn honks.</summary>
    public static Signal Fanfare(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.45);
        foreach (double at in new[] { 0.0, 0.3 })
        {
            Percussion.Kick(s, at, 0.8, 150, 55, 0.16);
            Percussion.Tom(s, at, 165, 0.7, (uint)(at * 100) + 3);
        }
        Pitched.Honk(s, 0.62, 392, 0.16, 0.32);
        Pitched.Honk(s, 0.9, 392, 0.24, 0.36);
        return s;
    }

    /// <summary>A slide whistle dropping away, landing on a springy boing and a soft bump.</summary>
    public static Signal GoofyFall(int sr)
    {
        var s = Signal.OfSeconds(sr, 1.55);
        Pitched.SlideWhistle(s, 0, 1700, 280, 0.75, 0.5, 11);
        ExtraEffects.BoingInto(s, 0.72, 150, 0.7, 0.55);
        Percussion.Kick(s, 0.72, 0.45, 110, 45, 0.07);
        return s;
    }
}
