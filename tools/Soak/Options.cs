/*
 * Keeps each option as raw text keyed by its name, and converts it only when a caller asks, so a
 * malformed number throws at that read and unknown names pass unnoticed.
 */
using System.Globalization;

namespace Tarvelkin.Soak;

/// <summary>Command-line options of the form "--name value"; a run without --seed picks one and prints it.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> values = new();

    public static Options Parse(string[] args)
    {
        var o = new Options();
        for (int i = 0; i < args.Length; i++)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal) || i + 1 >= args.Length)
                throw new FormatException($"expected \"--name value\", got \"{args[i]}\"");
            // The pre-increment consumes the value, so in "--seed -5" the -5 is never read as a
            // name; a repeated name keeps its last value.
            o.values[args[i][2..]] = args[++i];
        }
        return o;
    }

    /// <summary>
    /// Kept because the tick count moves on between asks; the mask clears its sign bit, so a picked
    /// seed is never negative.
    /// </summary>
    private int? seed;

    /// <summary>The --seed given, or one picked at the first ask and kept.</summary>
    public int Seed => seed ??= values.ContainsKey("seed") ? Int("seed", 0) : Environment.TickCount & 0x7fffffff;

    public int Int(string name, int fallback)
    {
        if (!values.TryGetValue(name, out var text)) return fallback;
        // Overflow fails like bad text: 3000000000 throws here but passes in Long.
        return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"--{name} takes a whole number, not \"{text}\"");
    }

    public long Long(string name, long fallback)
    {
        if (!values.TryGetValue(name, out var text)) return fallback;
        return long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
            ? v
            : throw new FormatException($"--{name} takes a whole number, not \"{text}\"");
    }

    public string? Text(string name) => values.GetValueOrDefault(name);
}
