/*
 * Runs the explore command in-process, with string writers for its output and errors, and checks
 * exit codes, messages and the report. Both tests go through Run, and the content comes from the
 * repository that holds the test build.
 */
using Tarvelkin.Desktop.Check;
using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Desktop.Tests.Check;

// `check --explore` as a designer runs it: its arguments, and one real stage's report.
public class ExploreCommandTests
{
    /// <summary>
    /// Found once for the class; if the search throws, type initialization fails and so do the
    /// tests here.
    /// </summary>
    private static readonly string Content = FindContent();

    private static (int code, string output, string errors) Run(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = ExploreCommand.Run(args, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Bad arguments and an unknown stage are usage errors; a missing content folder is a failure
    /// with a different code.
    /// </summary>
    public static TheoryData<string[], int, string> Faults() => new()
    {
        { new[] { "--explore", "--bogus" }, ExitCodes.Usage, "unexpected argument \"--bogus\"" },
        { new[] { "--explore", "01", "02" }, ExitCodes.Usage, "unexpected argument \"02\"" },
        { new[] { "--explore", "99", "--content", Content }, ExitCodes.Usage, "no stage \"99\"" },
        { new[] { "--explore", "--content", "/nonexistent/tarvelkin-content" }, ExitCodes.Failed, "no content folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_argument_is_one_line_and_its_exit_code(string[] args, int code, string says)
    {
        var r = Run(args);

        Assert.Equal(code, r.code);
        Assert.Contains(says, r.errors);
        // Without TrimEnd the closing newline would give Split a second, empty entry, and Single
        // would fail.
        Assert.Single(r.errors.TrimEnd().Split('\n'));
    }

    [Fact]
    public void One_stage_by_its_number_prints_its_size_its_shortest_clear_and_a_summary()
    {
        var r = Run("--explore", "01", "--content", Content);

        Assert.Equal(ExitCodes.Ok, r.code);
        var lines = r.output.TrimEnd().Split('\n');
        // Counts and seconds may vary, but the stage name and "complete" may not.
        Assert.Matches(@"^stage 01 \(01-bigkey\): \d+ states, \d+ moves played, [\d.]+ s, complete$", lines[0]);
        Assert.Contains("  shortest clear: 2 moves: tap BigKey, drag slot 0 → Door", lines);
        Assert.StartsWith("explored 1 stage in ", lines[^1]);
        Assert.EndsWith(": 1 complete, 0 failed", lines[^1]);
    }

    private static string FindContent()
    {
        // Climbs from the test binaries until a folder holds the solution file; above the root,
        // Parent is null and the loop ends.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
