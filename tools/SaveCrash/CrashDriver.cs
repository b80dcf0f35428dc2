using System.Diagnostics;
using System.Globalization;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// Kills the save child with SIGKILL at random moments, then launches the game's record on the
/// folder and checks it: the state acknowledged last, or the one whose save was under way at
/// the kill, and nothing set aside as damaged. The next child goes on from what was found.
/// </summary>
public static class CrashDriver
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    public static CrashReport Run(CrashOptions options)
    {
        var report = new CrashReport { Seed = options.Seed };
        var random = new Random(options.Seed);
        bool ownsDir = options.Dir == null;
        var dir = options.Dir ?? Path.Combine(Path.GetTempPath(), "tarvelkin-crash-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            int known = FolderCheck.Launch(dir).State;
            if (known < 0) throw new InvalidOperationException($"{dir}: the save folder holds no state of a play-through; give an empty folder");
            int quiet = 0;
            while (report.Kills < options.Kills && report.Findings.Count < 20)
            {
                bool killed = RunOneChild(options, random, dir, ref known, report);
                quiet = killed ? 0 : quiet + 1;
                if (quiet > 50) { report.Findings.Add("50 children in a row ended without being killed"); break; }
            }
        }
        finally
        {
            if (ownsDir) try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
        return report;
    }

    // One child: start, kill at the chosen moment, look at the folder. False when the child
    // finished its play-through before the kill.
    private static bool RunOneChild(CrashOptions options, Random random, string dir, ref int known, CrashReport report)
    {
        int childSeed = random.Next();
        using var child = new ChildRun(DotnetHost(), typeof(CrashDriver).Assembly.Location, dir, childSeed, options.TornWrites);
        if (random.Next(10) == 0)
        {
            // Some kills land while the child is still starting or reading its record.
            SpinUntil(child.Started, TimeSpan.FromMilliseconds(random.Next(250)));
        }
        else
        {
            int saves = random.Next(5);
            if (!child.WaitFor(c => c.Completed || c.Ready != null && c.SavedCount >= saves, ChildTimeout))
            {
                child.Kill();
                child.WaitForExit();
                if (child.Completed || child.HasExited && child.ExitCode == 0) return Finished(child, dir, ref known, report);
                report.Findings.Add(Describe(child, "stopped saving before the kill"));
                return false;
            }
            SpinUntil(Stopwatch.StartNew(), TimeSpan.FromTicks(random.Next(options.MaxDelayMicroseconds + 1) * 10L));
        }
        if (child.HasExited) { child.WaitForExit(); return Finished(child, dir, ref known, report); }
        child.Kill();
        child.WaitForExit();
        if (child.Completed) return Finished(child, dir, ref known, report);

        report.Kills++;
        int before = child.LastSaved ?? known;
        int? inFlight = child.MidSave ? child.LastSaving : null;
        if (child.Ready == null) report.KillsAtStart++;
        if (inFlight != null) report.KillsMidSave++;
        report.SavesAcknowledged += child.SavedCount;
        if (child.Ready is int ready && ready != known)
            report.Findings.Add($"kill {report.Kills}: the child read state {ready}, the launch before it found {known}");
        foreach (var odd in child.Odd) report.Findings.Add($"kill {report.Kills}: the child said \"{odd}\"");

        var found = FolderCheck.Launch(dir);
        report.MostTempFiles = Math.Max(report.MostTempFiles, found.TempFiles);
        // One kill tears at most one write, and the next good write of a file clears what
        // killed writers left of it: more than one leftover per file means they pile up.
        if (found.TempFiles > 2) report.Findings.Add($"kill {report.Kills}: {found.TempFiles} temporary files left behind by killed writes");
        string at = $"kill {report.Kills} (child seed {childSeed}, acknowledged {before}{(inFlight is int f ? ", saving " + f : "")})";
        foreach (var line in found.LogLines) report.Findings.Add($"{at}: the launch logged: {line}");
        foreach (var name in found.SetAside) report.Findings.Add($"{at}: {name} was set aside as damaged");
        if (found.OldState == -1) report.Findings.Add($"{at}: SaveData.old does not read");
        if (found.OldState is int old && old > found.State) report.Findings.Add($"{at}: SaveData.old holds state {old}, later than SaveData's {found.State}");
        if (found.State == before) { if (inFlight is int g && g != before) report.InFlightDropped++; }
        else if (inFlight is int h && found.State == h) report.InFlightKept++;
        else report.Findings.Add($"{at}: the launch found state {found.State}");
        if (found.State < 0)
        {
            // Not a state play can reach: begin a new play-through so the run can go on.
            foreach (var name in Directory.GetFiles(dir)) File.Delete(name);
            found = FolderCheck.Launch(dir);
        }
        known = found.State;
        options.Log?.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"kill {report.Kills}: {(child.Ready == null ? "at start" : inFlight != null ? "mid-save" : "between saves")}, state {found.State}"));
        return true;
    }

    // The child cleared every stage and completed the game: check that, then start a new play-through.
    private static bool Finished(ChildRun child, string dir, ref int known, CrashReport report)
    {
        var found = FolderCheck.Launch(dir);
        report.SavesAcknowledged += child.SavedCount;
        if (found.State != Progress.Complete || found.LogLines.Count > 0)
            report.Findings.Add(Describe(child, $"completed its play-through, but the launch found state {found.State}"));
        foreach (var name in Directory.GetFiles(dir)) File.Delete(name);
        report.Rounds++;
        known = 0;
        return false;
    }

    private static string Describe(ChildRun child, string what)
    {
        var errors = child.Errors;
        return $"a child {what}" + (errors.Count > 0 ? ": " + string.Join(" | ", errors.Take(5)) : "")
            + (child.HasExited ? $" (exit code {child.ExitCode})" : "");
    }

    private static void SpinUntil(Stopwatch clock, TimeSpan wait)
    {
        while (clock.Elapsed < wait) Thread.SpinWait(20);
    }

    // The dotnet host that runs this code runs the child too.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
