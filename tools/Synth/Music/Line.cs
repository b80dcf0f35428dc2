using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Music;

/// <summary>
/// A tune written as a row of grid steps, one token per step: a note name ("c5", "f#4",
/// "bb3") starts a note, "-" holds the note before it one more step, "." is a rest.
/// "c5 - a4 ." is a quarter C then an eighth A on an eighth-note grid.
/// </summary>
internal static class Line
{
    internal readonly record struct Note(int Step, int Steps, int Midi);

    public static List<Note> Parse(string row)
    {
        var notes = new List<Note>();
        var tokens = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        for (int step = 0; step < tokens.Length; step++)
        {
            string tok = tokens[step];
            if (tok == ".") continue;
            if (tok == "-")
            {
                if (notes.Count == 0 || notes[^1].Step + notes[^1].Steps != step)
                    throw new FormatException($"step {step + 1} of \"{row}\": '-' holds nothing (no note just before it)");
                notes[^1] = notes[^1] with { Steps = notes[^1].Steps + 1 };
                continue;
            }
            if (!Pitch.TryMidi(tok, out int midi))
                throw new FormatException($"step {step + 1} of \"{row}\": '{tok}' is not a note, '-' or '.'");
            notes.Add(new Note(step, 1, midi));
        }
        return notes;
    }

    /// <summary>The number of grid steps in a row (its token count).</summary>
    public static int Steps(string row) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
}
