using System.Globalization;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// The save crash test.
///   run [--kills N] [--seed S] [--dir DIR] [--verbose]   kill the child N times (200) and check every launch
///       [--torn-writes]                                 (self-check: children write in place; findings expected)
///   child DIR SEED [--torn-writes]                      the child itself (started by run); the flag makes
///                                                       it write in place, for the test's self-check
/// Exits 0 when every launch found an acknowledged or in-flight state and nothing damaged.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length is 3 or 4 && args[0] == "child")
                return CrashChild.Run(args[1], int.Parse(args[2], CultureInfo.InvariantCulture), args.Length == 4 && args[3] == "--torn-writes");
            if (args.Length >= 1 && args[0] == "run")
                return RunCommand(args[1..]);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("save crash test: " + e.Message);
            return 2;
        }
        Console.Error.WriteLine("usage: run [--kills N] [--seed S] [--dir DIR] [--verbose] [--torn-writes]");
        return 2;
    }

    private static int RunCommand(string[] args)
    {
        int kills = 200, seed = Environment.TickCount & 0x7fffffff;
        string? dir = null;
        bool verbose = false, torn = false;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--kills" when i + 1 < args.Length: kills = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--seed" when i + 1 < args.Length: seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--dir" when i + 1 < args.Length: dir = args[++i]; break;
                case "--verbose": verbose = true; break;
                case "--torn-writes": torn = true; break;
                default: throw new FormatException($"unknown argument \"{args[i]}\"");
            }
        }
        var started = DateTime.UtcNow;
        var report = CrashDriver.Run(new CrashOptions { Kills = kills, Seed = seed, Dir = dir, Log = verbose ? Console.Out : null, TornWrites = torn });
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"took {(DateTime.UtcNow - started).TotalSeconds:F1} s"));
        return report.Findings.Count == 0 ? 0 : 1;
    }
}
