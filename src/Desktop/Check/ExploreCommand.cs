using System.Diagnostics;
using System.Globalization;
using Tarvelkin.Desktop.Cli;
using Tarvelkin.Game;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Desktop.Check;

/// <summary>
/// `Tarvelkin check --explore [NN] [--write] [--content DIR]`: explores every stage the scene
/// lists (or stage NN), in parallel, and prints a few lines for each: its size and time, the
/// shortest clear, the way to each miss, dead ends, lost clears and what no play uses. Exits 1
/// when a stage fails (a dead end its file does not accept, no clear in a complete search, a
/// fault of the game or the search), else 0. --write puts each shortest clear into its stage
/// folder as walkthrough-explored.yaml, which --autoplay and the check replay.
/// </summary>
internal static class ExploreCommand
{
    /// <summary>The file --write makes in each stage folder.</summary>
    public const string WrittenName = "walkthrough-explored.yaml";

    public static int Run(IReadOnlyList<string> args) => Run(args, Console.Out, Console.Error);

    /// <summary>The command with its report going to <paramref name="output"/> and its complaints to <paramref name="errors"/>.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        string? contentDir = null, only = null;
        bool write = false;
        int? jobs = null;
        for (int i = 0; i < args.Count; i++)
        {
            var a = args[i];
            if (a == "--explore") continue;
            if (a == "--write") write = true;
            else if (a == "--content" && i + 1 < args.Count) contentDir = args[++i];
            else if (a == "--jobs" && i + 1 < args.Count && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out int j) && j > 0) { jobs = j; i++; }
            else if (only == null && !a.StartsWith('-')) only = a;
            else
            {
                errors.WriteLine($"Tarvelkin check --explore: unexpected argument \"{a}\" (expected a stage number, --write, --jobs N or --content DIR)");
                return ExitCodes.Usage;
            }
        }
        contentDir = contentDir != null ? Path.GetFullPath(contentDir) : CheckCommand.FindContent();
        if (contentDir == null || !Directory.Exists(contentDir))
        {
            errors.WriteLine("Tarvelkin check --explore: no content folder here or above; run from the repository or give --content DIR");
            return ExitCodes.Failed;
        }
        var content = ContentLoader.Load(contentDir, new ContentOptions { Assemblies = new[] { typeof(StageSet).Assembly }, Language = "en" });
        if (content.HasErrors)
        {
            foreach (var e in content.Errors) output.WriteLine(e);
            errors.WriteLine("Tarvelkin check --explore: the content has problems; `check` lists them");
            return ExitCodes.Failed;
        }
        var folders = StageWalkthroughs.ListedFolders(content);
        var stages = new List<int>();
        for (int k = 0; k < folders.Count; k++)
            if (only == null || Matches(only, k + 1, folders[k])) stages.Add(k + 1);
        if (stages.Count == 0)
        {
            errors.WriteLine($"Tarvelkin check --explore: no stage \"{only}\"; the scene lists {folders.Count} (give a number such as 05, or a folder name)");
            return ExitCodes.Usage;
        }

        var clock = Stopwatch.StartNew();
        var listed = stages.ConvertAll(k => (k, folders[k - 1]));
        var reports = StageExplorer.ExploreEach(contentDir, listed, jobs ?? Math.Min(Environment.ProcessorCount, 8),
            report => report.WithProblems(ExploredWalkthroughs.Verify(contentDir, report)));

        int failed = 0;
        foreach (var r in reports)
        {
            foreach (var line in r.Lines()) output.WriteLine(line);
            if (r.Failed) failed++;
            if (write && r.ShortestClear != null) Write(contentDir, folders[r.Stage - 1], r, output);
        }
        var summary = string.Create(CultureInfo.InvariantCulture,
            $"explored {reports.Length} stage{(reports.Length == 1 ? "" : "s")} in {clock.Elapsed.TotalSeconds:0.0} s: {reports.Count(r => r.Complete)} complete, {failed} failed");
        if (failed > 0)
        {
            errors.WriteLine("Tarvelkin check --explore: " + summary);
            return ExitCodes.Failed;
        }
        output.WriteLine(summary);
        return ExitCodes.Ok;
    }

    // "5", "05" and "05-sliding-door" all name stage 5.
    private static bool Matches(string only, int stage, string folder) =>
        (int.TryParse(only, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n == stage)
        || string.Equals(Path.GetFileName(folder), only, StringComparison.Ordinal);

    private static void Write(string contentDir, string folder, StageExploreReport r, TextWriter output)
    {
        var path = Path.Combine(contentDir, folder, WrittenName);
        File.WriteAllText(path, ExploredWalkthroughs.Text(r.Stage, WalkthroughOutcome.Clear, null, r.ShortestClear!));
        output.WriteLine("  wrote " + Path.GetRelativePath(Path.GetDirectoryName(contentDir)!, path).Replace('\\', '/'));
    }
}
