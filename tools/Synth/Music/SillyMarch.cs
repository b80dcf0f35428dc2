using Tarvelkin.Synth.Dsp;
using Tarvelkin.Synth.Instruments;

namespace Tarvelkin.Synth.Music;

/// <summary>
/// "おバカが行く", the game's main tune: a bouncy oom-pah march for kazoo, tuba and
/// reeds, with a glockenspiel on the repeats and a slide whistle at the turnarounds.
/// Sixteen bars at 120 beats a minute (32 s) played into a looping signal, so the loop
/// point is a bar line and every note that rings over it carries on at the start.
/// </summary>
internal static class SillyMarch
{
    private const double Bpm = 120;
    private const int Bars = 16;
    private const double Beat = 60 / Bpm;
    private const double Eighth = Beat / 2;
    private const double Bar = 4 * Beat;

    // One bar per row: the chords (one for the bar, or two for its halves) and the tune
    // on an eighth-note grid. A, A', B, A'': the last bar lands on F like the first.
    private static readonly (string Chords, string Tune)[] Score =
    [
        ("F", "c5 - a4 bb4 b4 c5 . ."),
        ("C7", "d5 c5 bb4 g4 e4 - . ."),
        ("C7", "g4 - e4 f4 f#4 g4 . ."),
        ("F", "a4 g4 f4 c4 f4 - . ."),
        ("F", "c5 - a4 bb4 b4 c5 . f5"),
        ("Bb", "d5 - bb4 d5 f5 d5 bb4 ."),
        ("C7", "c5 bb4 a4 g4 e4 g4 c5 bb4"),
        ("F", "a4 . f4 . f4 - . ."),
        ("Dm", "d5 . d5 e5 f5 . e5 d5"),
        ("A7", "c#5 . a4 . e4 . c#5 ."),
        ("Dm Bb", "d5 . f5 . bb4 - a4 g4"),
        ("G7 C7", "g4 . a4 bb4 c5 . e5 ."),
        ("F", "c5 - a4 bb4 b4 c5 . ."),
        ("C7", "d5 c5 bb4 g4 e4 - . ."),
        ("C7", "g4 - bb4 . e5 - c5 ."),
        ("F", "f5 . c5 . f4 . . ."),
    ];

    public static Signal Render(int sampleRate)
    {
        var s = new Signal(sampleRate, (int)Math.Round(Bars * Bar * sampleRate), loops: true);
        uint seed = 1;
        for (int bar = 0; bar < Bars; bar++)
        {
            double t0 = bar * Bar;
            var (chords, tune) = Score[bar];
            Band(s, t0, chords.Split(' '), bar);
            Melody(s, t0, tune, bar, ref seed);
            Drums(s, t0, bar, ref seed);
        }
        // The turnarounds: a slide whistle up into bar 9, and one that dies away exactly on
        // the loop point, so the first play starts as cleanly as every repeat.
        Pitched.SlideWhistle(s, 7 * Bar + 3 * Beat, Pitch.Hz("c5"), Pitch.Hz("c6"), 0.9, 0.2, seed++);
        Pitched.SlideWhistle(s, 15 * Bar + 2.5 * Beat, Pitch.Hz("f4"), Pitch.Hz("f5"), 0.75, 0.2, seed++);
        Room.Apply(s);
        return s;
    }

    private static void Band(Signal s, double t0, string[] chords, int bar)
    {
        const double half = 2 * Beat;
        for (int h = 0; h < 2; h++)
        {
            var c = Chord.Parse(chords[Math.Min(h, chords.Length - 1)]);
            int bass = chords.Length == 1 && h == 1 ? c.Fifth - 12 : c.Root;
            if (bass < 36) bass += 12;
            Pitched.Tuba(s, t0 + h * half, Pitch.Hz(bass), 0.38, 0.5);
            foreach (int tone in c.Tones) Pitched.Stab(s, t0 + h * half + Beat, Pitch.Hz(tone), 0.13, 0.11);
        }
        // Bars 4 and 12 walk the bass up to the next phrase.
        if (bar is 3 or 11)
        {
            Pitched.Tuba(s, t0 + 3 * Beat, Pitch.Hz("a2"), 0.2, 0.4);
            Pitched.Tuba(s, t0 + 3.5 * Beat, Pitch.Hz("b2"), 0.2, 0.4);
        }
    }

    private static void Melody(Signal s, double t0, string tune, int bar, ref uint seed)
    {
        bool glock = bar >= 4 && bar < 8 || bar >= 12;
        foreach (var n in Line.Parse(tune))
        {
            double at = t0 + n.Step * Eighth;
            double gate = n.Steps == 1 ? Eighth * 0.6 : n.Steps * Eighth * 0.85;
            Pitched.Kazoo(s, at, Pitch.Hz(n.Midi), gate, 0.34, seed++);
            if (glock) Pitched.Glock(s, at, Pitch.Hz(n.Midi + 12), 0.13, 0.35);
        }
    }

    private static void Drums(Signal s, double t0, int bar, ref uint seed)
    {
        bool b = bar >= 8 && bar < 12;
        if (bar is 0 or 8) Percussion.Crash(s, t0, 0.1, seed++, 0.7);
        for (int beat = 0; beat < 4; beat++)
        {
            double at = t0 + beat * Beat;
            if (beat % 2 == 0) Percussion.Kick(s, at, 0.4);
            else Percussion.Snare(s, at, b ? 0.2 : 0.13, seed++);
            if (b) Percussion.WoodBlock(s, at + Eighth, 0.16, beat % 2 == 0 ? 820 : 1040);
        }
        if (!b) Percussion.WoodBlock(s, t0 + 3.5 * Beat, 0.14, 1040);
    }
}
