/*
 * Renders each recipe in SoundBank.All in turn through Mastering and WavFile, then either writes
 * the bytes under the given root or compares them with what is there. Main parses the arguments
 * and turns Run's outcome into the exit code: 0 for success, 1 for stale files or a caught
 * failure, 2 for bad usage. Files are handled one at a time, so a failure midway leaves the
 * earlier ones already written.
 */
using Tarvelkin.Synth.Output;
using Tarvelkin.Synth.Sounds;

namespace Tarvelkin.Synth;

/// <summary>
/// The game's sound synthesiser. `Tarvelkin.Synth OUT` renders every sound into OUT/SE and
/// OUT/BGM (one WAV per clip name) and prints what each measures; `--check` renders in
/// memory and fails if any file on disk differs, so stale sounds are caught.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        bool check = args.Contains("--check");
        var rest = args.Where(a => a != "--check").ToArray();
        // A leading dash is refused so that a mistyped flag such as "--chek" is not taken as the
        // output folder.
        if (rest.Length != 1 || rest[0].StartsWith('-'))
        {
            Console.Error.WriteLine("usage: Tarvelkin.Synth [--check] <audio folder, e.g. content/Audio>");
            return 2;
        }
        try
        {
            return Run(rest[0], check);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or ArgumentException)
        {
            Console.Error.WriteLine($"synth: {e.Message}");
            return 1;
        }
    }

    private static int Run(string root, bool check)
    {
        Console.WriteLine($"{"file",-28} {"rate",6} {"seconds",8} {"peak dB",8} {"rms dB",7} {"dc",9} {"seam",7}");
        int stale = 0;
        long total = 0;
        foreach (var recipe in SoundBank.All)
        {
            var signal = recipe.Render(recipe.SampleRate);
            var samples = Mastering.Finish(signal, recipe.PeakDb);
            var bytes = WavFile.Encode(samples, recipe.SampleRate);
            total += bytes.Length;
            string path = Path.Combine(root, recipe.RelativePath);
            if (check)
            {
                // Testing existence first makes a missing file count as stale; reading it would
                // throw and end the run before the remaining sounds were checked.
                if (!File.Exists(path) || !File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
                {
                    Console.Error.WriteLine($"{path}: differs from what the synthesiser makes now (run it without --check)");
                    stale++;
                }
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                File.WriteAllBytes(path, bytes);
            }
            var m = Levels.Measure(samples, recipe.SampleRate);
            string seam = signal.Loops ? $"{m.SeamStep / m.LargestStep,7:P0}" : "      -";
            Console.WriteLine($"{recipe.RelativePath,-28} {recipe.SampleRate,6} {m.Seconds,8:F3} {m.PeakDb,8:F2} {m.RmsDb,7:F2} {m.Dc,9:F6} {seam}");
        }
        Console.WriteLine($"{SoundBank.All.Length} sounds, {total / 1024.0 / 1024.0:F2} MB{(check ? stale == 0 ? ", all up to date" : $", {stale} stale" : "")}");
        // Only check mode raises stale, so a completed render returns 0.
        return stale == 0 ? 0 : 1;
    }
}
