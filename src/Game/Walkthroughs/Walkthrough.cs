using System.Globalization;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// A walkthrough file: the steps a player takes on one stage and the outcome expected (a clear,
/// or a miss with its picture number). The runner plays it; the reader here turns the text into
/// steps and refuses anything it cannot play with one line naming the file, line and column.
/// The parsing is in the Reading partial file.
/// </summary>
public sealed partial class Walkthrough
{
    private Walkthrough(string source, int stage, WalkthroughOutcome outcome, int? missNum, IReadOnlyList<WalkthroughStep> steps)
    {
        Source = source;
        Stage = stage;
        Outcome = outcome;
        MissNum = missNum;
        Steps = steps;
    }

    /// <summary>Where the walkthrough came from, for messages (a file path, or a name given by a test).</summary>
    public string Source { get; }

    /// <summary>The one-based stage number.</summary>
    public int Stage { get; }

    public WalkthroughOutcome Outcome { get; }

    /// <summary>With a miss: the miss picture number the miss panel must show.</summary>
    public int? MissNum { get; }

    public IReadOnlyList<WalkthroughStep> Steps { get; }

    /// <summary>Reads a walkthrough file.</summary>
    /// <exception cref="WalkthroughFormatException">The file is missing or not a walkthrough.</exception>
    public static Walkthrough Load(string path)
    {
        string text;
        try
        {
            text = YamlTree.ReadText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new WalkthroughFormatException($"{path}: cannot read the walkthrough ({e.Message})");
        }
        var walkthrough = Parse(text, path);
        CheckAgainstFileName(walkthrough, path);
        return walkthrough;
    }

    /// <summary>
    /// The walkthrough files of every stage folder under <paramref name="stagesFolder"/>, in
    /// folder order: each folder's walkthrough.yaml (a clear), then its walkthrough-miss-K.yaml.
    /// </summary>
    public static IReadOnlyList<string> FilesIn(string stagesFolder)
    {
        var files = new List<string>();
        if (!Directory.Exists(stagesFolder)) return files;
        var folders = Directory.GetDirectories(stagesFolder);
        Array.Sort(folders, StringComparer.Ordinal);
        foreach (var folder in folders)
        {
            var found = Directory.GetFiles(folder, "walkthrough*.yaml");
            // the clear first, then the misses by picture number
            Array.Sort(found, static (a, b) => FileOrder(a).CompareTo(FileOrder(b)));
            files.AddRange(found);
        }
        return files;
    }

    private static (int, int, string) FileOrder(string path)
    {
        int miss = MissNumberInName(Path.GetFileName(path));
        return (miss < 0 ? 0 : 1, miss, Path.GetFileName(path));
    }

    // "walkthrough-miss-2.yaml" → 2; -1 for any other name.
    private static int MissNumberInName(string fileName)
    {
        const string prefix = "walkthrough-miss-", suffix = ".yaml";
        if (!fileName.StartsWith(prefix, StringComparison.Ordinal) || !fileName.EndsWith(suffix, StringComparison.Ordinal)) return -1;
        var digits = fileName.AsSpan(prefix.Length, fileName.Length - prefix.Length - suffix.Length);
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out int k) ? k : -1;
    }

    // A stage folder's file names say what they hold: walkthrough.yaml is the clear,
    // walkthrough-miss-K.yaml the miss with picture K.
    private static void CheckAgainstFileName(Walkthrough w, string path)
    {
        var name = Path.GetFileName(path);
        int k = MissNumberInName(name);
        if (name == "walkthrough.yaml" && w.Outcome != WalkthroughOutcome.Clear)
            throw new WalkthroughFormatException($"{path}:1:1: walkthrough.yaml is the stage's clear; a miss goes to walkthrough-miss-{Invariant(w.MissNum ?? 0)}.yaml");
        if (k >= 0 && (w.Outcome != WalkthroughOutcome.Miss || w.MissNum != k))
            throw new WalkthroughFormatException($"{path}:1:1: {name} must be a miss with missNum {Invariant(k)}");
    }

    /// <summary>Reads walkthrough text; <paramref name="source"/> names it in messages.</summary>
    /// <exception cref="WalkthroughFormatException">The text is not a walkthrough.</exception>
    public static Walkthrough Parse(string text, string source)
    {
        // the content's own reader, with its limits on size, nesting and aliases
        var problems = new List<YamlTree.Problem>();
        var root = YamlTree.Parse(text, problems);
        if (problems.Count > 0)
        {
            var p = problems[0];
            throw new WalkthroughFormatException($"{source}:{Invariant(p.Line)}:{Invariant(p.Column)}: {OneLine(p.Message)}");
        }
        if (root is not MapNode map)
            throw new WalkthroughFormatException($"{source}:1:1: a walkthrough is a map with stage, outcome and steps");
        return new Reader(source).Read(map);
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    private static string Invariant(long v) => v.ToString(CultureInfo.InvariantCulture);
}
