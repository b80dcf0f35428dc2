/*
 * Turns note names into MIDI numbers and those into equal-tempered frequencies. Names are parsed
 * in TryMidi, which returns false on bad text, where Midi and the string form of Hz throw.
 */
namespace Tarvelkin.Synth.Dsp;

/// <summary>Note names ("c4", "f#5", "bb3") and MIDI numbers to frequencies, A4 = 440 Hz.</summary>
internal static class Pitch
{
    public static double Hz(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    public static double Hz(string note) => Hz(Midi(note));

    /// <summary>
    /// The shift is a ratio: 1200 cents double hz, and negative cents lower it.
    /// </summary>
    public static double Cents(double hz, double cents) => hz * Math.Pow(2, cents / 1200.0);

    public static int Midi(string note)
    {
        if (!TryMidi(note, out int midi)) throw new FormatException($"'{note}' is not a note name (like c4, f#5, bb3)");
        return midi;
    }

    public static bool TryMidi(string note, out int midi)
    {
        midi = 0;
        if (note.Length < 2) return false;
        int pc = char.ToLowerInvariant(note[0]) switch
        {
            'c' => 0,
            'd' => 2,
            'e' => 4,
            'f' => 5,
            'g' => 7,
            'a' => 9,
            'b' => 11,
            _ => -1,
        };
        if (pc < 0) return false;
        int i = 1;
        if (note[i] == '#') { pc++; i++; }
        else if (note[i] == 'b' && i + 1 < note.Length) { pc--; i++; }
        // NumberStyles.None admits only digits, so a sign, a space or a missing octave ("c#")
        // fails.
        if (!int.TryParse(note.AsSpan(i), System.Globalization.NumberStyles.None, null, out int octave) || octave > 9) return false;
        // c4 gives 12 * 5 + 0 = 60. An accidental can push pc to -1 or 12, which crosses the
        // octave: cb4 is 59, b#4 is 72.
        midi = 12 * (octave + 1) + pc;
        return true;
    }
}
