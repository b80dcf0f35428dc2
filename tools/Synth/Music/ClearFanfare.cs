using Tarvelkin.Synth.Dsp;
using Tarvelkin.Synth.Instruments;

namespace Tarvelkin.Synth.Music;

/// <summary>
/// "Clear", the tune of the game's ending: a brass fanfare with timpani that climbs to a
/// big held C chord with a glockenspiel sparkle. Four bars at 120 (8 s), written into a
/// looping signal like the main tune, because the music channel always loops.
/// </summary>
internal static class ClearFanfare
{
    private const double Beat = 0.5;
    private const double Bar = 4 * Beat;
    private const double Triplet = Beat / 3;

    // The final chord is held, then dies away over a second, silent before the bar line.
    private const double Hold = 2.2;
    private const double Fade = 1.1;

    // The trumpet line on a triplet-eighth grid, 12 steps a bar; the third bar holds.
    private static readonly string[] Tune =
    [
        "g4 g4 g4 c5 - - e5 - - g5 - -",
        "a5 - - f5 - - a5 g5 f5 g5 - -",
        "c6 - - - - - - - - - - -",
    ];

    private static readonly string[][] Chords = [["C", "C"], ["F", "G7"], ["C", "C"]];

    public static Signal Render(int sampleRate)
    {
        var s = new Signal(sampleRate, (int)Math.Round(4 * Bar * sampleRate), loops: true);
        uint seed = 101;
        for (int bar = 0; bar < Tune.Length; bar++)
        {
            double t0 = bar * Bar;
            bool last = bar == Tune.Length - 1;
            foreach (var n in Line.Parse(Tune[bar]))
            {
                double gate = last ? Hold : n.Steps == 1 ? Triplet * 0.75 : n.Steps * Triplet * 0.9;
                double release = last ? Fade : 0.12;
                Pitched.Brass(s, t0 + n.Step * Triplet, Pitch.Hz(n.Midi), gate, 0.42, 0, release);
                // A second trumpet a sixth below thickens the long notes.
                if (n.Steps > 1) Pitched.Brass(s, t0 + n.Step * Triplet, Pitch.Hz(n.Midi - 9 + (n.Midi % 12 == 0 ? 1 : 0)), gate, 0.22, 5, release);
            }
            for (int h = 0; h < 2; h++)
            {
                var c = Chord.Parse(Chords[bar][h]);
                double at = t0 + h * 2 * Beat;
                double gate = last ? Hold : 2 * Beat * 0.85;
                if (last && h == 1) break;
                foreach (int tone in c.Tones) Pitched.Brass(s, at, Pitch.Hz(tone), gate, 0.16, -4, last ? Fade : 0.12);
                Pitched.Tuba(s, at, Pitch.Hz(c.Root + (c.Root < 40 ? 12 : 0)), last ? Hold : 0.8, 0.45);
                Percussion.Timpani(s, at, Pitch.Hz(c.Root + 12), last ? 0.55 : 0.35, seed++);
            }
        }
        // A snare roll into the held chord, then the crash and a rising sparkle over it.
        for (int i = 0; i < 8; i++) Percussion.Snare(s, Bar + 3 * Beat + i * Beat / 8, 0.06 + 0.02 * i, seed++, 0.05);
        Percussion.Crash(s, 2 * Bar, 0.22, seed++, 1.1);
        string[] sparkle = ["c6", "e6", "g6", "c7", "e7", "g7", "c8"];
        for (int i = 0; i < sparkle.Length; i++) Pitched.Glock(s, 2 * Bar + Beat + i * 0.09, Pitch.Hz(sparkle[i]), 0.12, 0.6);
        Room.Apply(s);
        return s;
    }
}
