/*
 * Turns the command line into finished packages, one archive for each requested platform. Main
 * parses the arguments, finds the repository and its version, and gathers them in a Build that the
 * later steps share. Pictures and the Windows icon are made once, ahead of the loop; each target
 * is then published, pruned and packed in that order. Failures travel as exceptions up to Main,
 * which turns the expected kinds into exit codes.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Tarvelkin.Package;

/// <summary>
/// `dotnet run --project tools/Package -- --rid linux-x64|win-x64|osx-arm64|osx-x64|all`
/// builds the packages a player downloads into artifacts/ (or --out DIR). Several identifiers
/// can be given, separated by commas. --no-pictures leaves out the pre-drawn pictures.
/// </summary>
public static class Program
{
    /// <summary>
    /// Returns 0 when all packages are made, 2 for bad arguments and 1 for a failed step. The first
    /// failure ends the run: later targets are not tried, while archives already written stay.
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            var (targets, output, pictures) = Parse(args);
            var repo = FindRepo();
            var version = ReadVersion(repo);
            // Made absolute because the tools are started with the repository as their working
            // directory, where a relative --out would point elsewhere.
            var artifacts = Path.GetFullPath(output ?? Path.Join(repo, "artifacts"));
            Directory.CreateDirectory(artifacts);
            var build = new Build(repo, version, artifacts, new IconSet(Path.Join(repo, "content")), null, Console.WriteLine);
            var total = Stopwatch.StartNew();
            // Drawing needs a Build itself, so the first one has no pictures and a copy with them
            // replaces it. The copy keeps the same IconSet, so an icon size drawn once serves
            // every target. With null, CopyGameData leaves the pictures out.
            if (pictures) build = build with { Pictures = PictureSet.Draw(build) };
            string? ico = null;
            // Written before the loop because publishing a Windows target takes the icon's path as
            // a build property.
            if (targets.Any(t => t.Kind == TargetKind.Windows))
            {
                ico = Path.Join(build.Work("icon"), "Tarvelkin.ico");
                File.WriteAllBytes(ico, build.Icons.Ico());
            }
            var made = new List<string>();
            foreach (var target in targets)
            {
                var clock = Stopwatch.StartNew();
                Console.WriteLine($"{target.Rid}: publishing");
                var publish = build.Work(target.Rid, "publish");
                Publisher.Publish(repo, target, publish, target.Kind == TargetKind.Windows ? ico : null, Console.WriteLine);
                // Pruning comes before measuring and packing, so the reported program size and the
                // archive both leave out the deleted files.
                long pruned = Pruner.Prune(publish);
                long unpacked = Files.TreeSize(publish);
                var archive = target.Kind switch
                {
                    TargetKind.Linux => LinuxPackage.Make(build, target, publish),
                    TargetKind.Windows => WindowsPackage.Make(build, target, publish),
                    _ => MacPackage.Make(build, target, publish),
                };
                made.Add($"{target.Rid}: {Path.GetRelativePath(Environment.CurrentDirectory, archive)} {Mb(new FileInfo(archive).Length)} " +
                         $"(program {Mb(unpacked)} unpacked after pruning {Mb(pruned)}; {clock.Elapsed.TotalSeconds:0} s)");
                Console.WriteLine(made[^1]);
            }
            Console.WriteLine($"packages of Tarvelkin {version} in {total.Elapsed.TotalSeconds:0} s:");
            foreach (var line in made) Console.WriteLine("  " + line);
            return 0;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"Package: {e.Message}");
            Console.Error.WriteLine("usage: dotnet run --project tools/Package -- --rid linux-x64|win-x64|osx-arm64|osx-x64|all[,...] [--out DIR] [--no-pictures]");
            return 2;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            // Only the message is printed. For a failed tool it already holds the exit code and
            // the tool's output, put there by Publisher.Run.
            Console.Error.WriteLine($"Package: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Counts 1024 × 1024 bytes as one MB: 1572864 bytes come out as 1.5.
    /// </summary>
    private static string Mb(long bytes) => $"{bytes / 1048576.0:0.0} MB";

    private static (List<Target> Targets, string? Output, bool Pictures) Parse(string[] args)
    {
        var targets = new List<Target>();
        string? output = null;
        bool pictures = true;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The guard requires a value after the option. A trailing --rid falls through to
                // the default case and is reported as an unexpected argument; --out works the same
                // way.
                case "--rid" when i + 1 < args.Length:
                    // Empty pieces are dropped, so "linux-x64, ,win-x64" gives two targets and ","
                    // gives none, which ends in the "--rid is missing" error. A repeated --rid
                    // adds to the list.
                    foreach (var rid in args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                    {
                        if (rid == "all") targets.AddRange(Target.All);
                        else targets.Add(Target.All.FirstOrDefault(t => t.Rid == rid) ?? throw new ArgumentException($"--rid: \"{rid}\" is not one of {string.Join(", ", Target.All.Select(t => t.Rid))}, all"));
                    }
                    break;
                case "--out" when i + 1 < args.Length: output = args[++i]; break;
                case "--no-pictures": pictures = false; break;
                default: throw new ArgumentException($"unexpected argument \"{args[i]}\"");
            }
        }
        if (targets.Count == 0) throw new ArgumentException("--rid is missing");
        // Without Distinct, "all,linux-x64" would package linux-x64 twice.
        return (targets.Distinct().ToList(), output, pictures);
    }

    /// <summary>
    /// Walks up to the root from the current folder first, then from the program's own folder, so
    /// the tool also works when started from outside the repository.
    /// </summary>
    private static string FindRepo()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Join(dir.FullName, "Tarvelkin.sln"))) return dir.FullName;
        throw new InvalidOperationException("not inside the repository (no Tarvelkin.sln here or above)");
    }

    /// <summary>The version from Directory.Build.props, the one place it is set.</summary>
    public static string ReadVersion(string repo)
    {
        var props = File.ReadAllText(Path.Join(repo, "Directory.Build.props"));
        // Takes the first match and drops the space around it. The narrow character set also keeps
        // path separators out of the version, which becomes part of folder and archive names.
        var m = Regex.Match(props, @"<Version>\s*([0-9A-Za-z.\-+]+)\s*</Version>");
        return m.Success ? m.Groups[1].Value : throw new InvalidOperationException("Directory.Build.props sets no <Version>");
    }
}
