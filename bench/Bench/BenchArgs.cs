namespace Tarvelkin.Bench;

/// <summary>The benchmarks' options: `--name value` pairs after the benchmark's name.</summary>
internal static class BenchArgs
{
    /// <summary>A positive whole number, or <paramref name="fallback"/> when absent or not one.</summary>
    public static int Option(string[] args, string name, int fallback)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], out int v) && v > 0 ? v : fallback;
    }

    public static string? Text(string[] args, string name)
    {
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }
}
