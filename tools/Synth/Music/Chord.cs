using Tarvelkin.Synth.Dsp;

namespace Tarvelkin.Synth.Music;

/// <summary>
/// A chord symbol ("F", "Bb", "C7", "Dm", "A7") as the notes the band plays under a tune:
/// a root and a fifth for the bass, three tones for the chord hits.
/// </summary>
internal readonly record struct Chord(int Root, int[] Tones)
{
    public static Chord Parse(string symbol)
    {
        int len = symbol.Length > 1 && (symbol[1] == '#' || symbol[1] == 'b') ? 2 : 1;
        if (!Pitch.TryMidi(symbol[..len].ToLowerInvariant() + "2", out int root))
            throw new FormatException($"'{symbol}' is not a chord (like F, Bb, C7, Dm)");
        string kind = symbol[len..];
        int[] shape = kind switch
        {
            "" => [0, 4, 7],
            "m" => [0, 3, 7],
            "7" => [4, 7, 10],
            "m7" => [3, 7, 10],
            _ => throw new FormatException($"chord '{symbol}': unknown kind '{kind}' (use '', m, 7 or m7)"),
        };
        // Chord hits sit in the octave above middle C's neighbourhood, closest voicing.
        var tones = new int[shape.Length];
        for (int i = 0; i < shape.Length; i++)
        {
            int m = root + 24 + shape[i];
            while (m >= 67) m -= 12;
            while (m < 55) m += 12;
            tones[i] = m;
        }
        return new Chord(root, tones);
    }

    public int Fifth => Root + 7;
}
