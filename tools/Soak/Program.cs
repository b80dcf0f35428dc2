using System.Diagnostics;
using System.Globalization;
using Tarvelkin.Soak.Saves;

namespace Tarvelkin.Soak;

/// <summary>
/// The long robustness runs, each printing its figures and findings; exit code 0 when there are none.
///   save-files [--files N] [--seed S]      launch the game on N damaged save folders (10,000)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args.Length > 0 ? args[1..] : args);
            switch (args.Length > 0 ? args[0] : "")
            {
                case "save-files": return SaveFiles(options);
            }
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("soak: " + e.Message);
            return 2;
        }
        Console.Error.WriteLine("usage: save-files [--files N] [--seed S]");
        return 2;
    }

    private static int SaveFiles(Options o)
    {
        var clock = Stopwatch.StartNew();
        var report = SaveFuzzer.Run(new SaveFuzzOptions { Files = o.Int("files", 10_000), Seed = o.Seed });
        Console.WriteLine(report);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"took {clock.Elapsed.TotalSeconds:F1} s"));
        return report.Findings.Count == 0 ? 0 : 1;
    }
}
