using System.Diagnostics;

namespace Tarvelkin.Soak.Content;

/// <summary>
/// The real game in a small window on damaged content, with sound: the native sound and
/// picture libraries and the walkthrough reader see the damage as a player's machine would.
/// A damaged sound or picture runs the first stage's walkthrough (its effects play, its
/// pictures are drawn); a damaged walkthrough is itself given to --autoplay. It must end
/// with exit 0 or 1 within its time and never print a stack trace. Needs a display (run it
/// under Xvfb) and, to hear anything, a sound server (a null PulseAudio sink will do).
/// </summary>
public sealed class WindowLaunch
{
    private readonly string program;
    private readonly TimeSpan limit;

    private WindowLaunch(string program, TimeSpan limit)
    {
        this.program = program;
        this.limit = limit;
    }

    /// <summary>Builds the desktop game once into a folder of its own; null with a reason when it cannot.</summary>
    public static WindowLaunch? Build(string repository, string into, TimeSpan limit, out string? problem)
    {
        problem = null;
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "build", Path.Combine(repository, "src", "Desktop"), "-c", "Release", "-v", "q", "-nologo", "-o", into }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        _ = p.StandardError.ReadToEndAsync();
        p.WaitForExit();
        if (p.ExitCode != 0) { problem = "the desktop game did not build: " + output.Result.Split('\n').FirstOrDefault(l => l.Contains("error", StringComparison.Ordinal)); return null; }
        return new WindowLaunch(Path.Combine(into, "Tarvelkin.dll"), limit);
    }

    /// <summary>One launch on <paramref name="contentDir"/>; a finding, or null when the game held.</summary>
    public string? Run(string contentDir, ContentDamage d)
    {
        var walkthrough = Path.GetFileName(d.File).StartsWith("walkthrough", StringComparison.Ordinal)
            ? Path.Combine(contentDir, d.File)
            : Walkthroughs.FilesInFirstStage(contentDir);
        var data = Path.Combine(Path.GetTempPath(), "tarvelkin-window-" + Guid.NewGuid().ToString("N"));
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(program);
        foreach (var a in new[] { "--data-dir", data, "--offline", "--windowed", "270x480", "--seed", "1" }) info.ArgumentList.Add(a);
        if (walkthrough != null) { info.ArgumentList.Add("--autoplay"); info.ArgumentList.Add(walkthrough); }
        else { info.ArgumentList.Add("--frames"); info.ArgumentList.Add("120"); }
        info.Environment["TARVELKIN_CONTENT_DIR"] = contentDir;
        try
        {
            using var p = Process.Start(info)!;
            var err = p.StandardError.ReadToEndAsync();
            var output = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(limit))
            {
                p.Kill(entireProcessTree: true);
                return $"the window run did not end within {limit.TotalSeconds:0} s";
            }
            p.WaitForExit();
            var lines = (err.Result + output.Result).Split('\n').Where(l => l.Length > 0 && !l.StartsWith("ALSA lib", StringComparison.Ordinal)).ToList();
            var trace = lines.FirstOrDefault(l => l.StartsWith("   at ", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal));
            if (p.ExitCode is not (0 or 1)) return $"the window run ended with exit {p.ExitCode}: {lines.LastOrDefault()}";
            if (trace != null) return "the window run printed a stack trace: " + trace;
            return null;
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    private static class Walkthroughs
    {
        public static string? FilesInFirstStage(string contentDir) =>
            Game.Walkthroughs.Walkthrough.FilesIn(Path.Combine(contentDir, "stages")) is { Count: > 0 } files ? files[0] : null;
    }
}
