using Tarvelkin.Desktop.Cli;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Desktop.Check;

/// <summary>
/// `Tarvelkin check [--content DIR]`: loads all content headless, prints every problem as one
/// line "path:line:column: message", and exits 1 if there is any; otherwise prints a one-line
/// summary and exits 0. The checks after loading are a list, so walkthrough runs join it.
/// </summary>
internal static class CheckCommand
{
    /// <summary>Checks that run on the loaded content, in order. Walkthrough runs belong here.</summary>
    private static IContentCheck[] ExtraChecks() => new IContentCheck[] { new StageRulesCheck(), new WalkthroughCheck() };

    public static int Run(IReadOnlyList<string> args)
    {
        if (args.Contains("--explore")) return ExploreCommand.Run(args);
        string? contentDir = null;
        for (int i = 0; i < args.Count; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Count) contentDir = args[++i];
            else if (args[i].StartsWith("--content=", StringComparison.Ordinal)) contentDir = args[i]["--content=".Length..];
            else
            {
                Console.Error.WriteLine($"Tarvelkin check: unexpected argument \"{args[i]}\" (the only option is --content DIR)");
                return ExitCodes.Usage;
            }
        }
        contentDir = contentDir != null ? Path.GetFullPath(contentDir) : FindContent();
        if (contentDir == null || !Directory.Exists(contentDir))
        {
            Console.Error.WriteLine($"Tarvelkin check: no content folder {(contentDir != null ? $"at {contentDir}" : "here or above; run from the repository or give --content DIR")}");
            return ExitCodes.Failed;
        }

        using var host = new HeadlessHost();
        var options = new ContentOptions
        {
            Assemblies = new[] { typeof(StageSet).Assembly },
            Language = "en",
        };
        var content = ContentLoader.LoadScene(contentDir, host.Scene, options);
        var errors = new List<ContentError>(content.Errors);
        var ran = new List<string>();
        foreach (var check in ExtraChecks())
        {
            try
            {
                check.Run(contentDir, content, errors);
            }
            catch (Exception e)
            {
                errors.Add(new ContentError(check.Name, 0, 0, $"the check stopped: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}"));
            }
            ran.Add(check.Name);
        }

        foreach (var e in errors) Console.Out.WriteLine(e);
        if (errors.Count > 0)
        {
            Console.Error.WriteLine($"Tarvelkin check: {errors.Count} problem{(errors.Count == 1 ? "" : "s")}");
            return ExitCodes.Failed;
        }
        var extra = ran.Count > 0 ? "; " + string.Join(", ", ran) + " passed" : "";
        Console.Out.WriteLine($"content ok: {content.Summary}{extra}");
        return ExitCodes.Ok;
    }

    // The repository's content folder: in the working folder or one above it, else beside the program.
    internal static string? FindContent()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln"))) return candidate;
            }
        }
        var here = Path.Combine(Environment.CurrentDirectory, "content");
        return Directory.Exists(here) ? here : null;
    }
}
