using System.Diagnostics;

namespace Tarvelkin.Package;

/// <summary>
/// Runs `dotnet publish` of the desktop game for one platform: self-contained (the player needs
/// no .NET), ReadyToRun (compiled ahead of time, so the first start skips most of the JIT), no
/// debug symbols, the icon set as the Windows program's icon. The framework's own assemblies
/// are trimmed to what the game uses (half the size); the game's assemblies and the libraries
/// it reads content with are kept whole, since the content names components and fields that
/// are found by reflection, and the save's JSON keeps its reflection-based serialiser. The
/// ahead-of-time code is one composite image of the framework and the game: a trimmed
/// framework compiled on its own starts slower than the shipped one (its precompiled code was
/// tuned with the framework's own profiles), while the composite starts a little faster than
/// either. Cross-publishing works from any
/// host: the runtime packs and the ahead-of-time compiler come from the package feed, and the
/// SDK writes the Windows program's icon and version resource on any host.
/// </summary>
public static class Publisher
{
    public static void Publish(string repo, Target target, string output, string? windowsIcon, Action<string> say)
    {
        var args = new List<string>
        {
            "publish", Path.Join(repo, "src", "Desktop"), "-c", "Release", "-r", target.Rid, "--self-contained", "true",
            "-o", output, "-nologo", "-v", "q",
            "-p:PublishReadyToRun=true", "-p:DebugType=none", "-p:DebugSymbols=false", "-p:GenerateDocumentationFile=false",
            "-p:PublishReadyToRunComposite=true", "-p:PublishTrimmed=true", "-p:TrimMode=partial", "-p:SuppressTrimAnalysisWarnings=true",
            "-p:JsonSerializerIsReflectionEnabledByDefault=true",
            // the player's build: no content check, so no headless host and no test fakes
            "-p:TarvelkinWithCheck=false",
        };
        if (windowsIcon != null) args.Add($"-p:ApplicationIcon={windowsIcon}");
        Run("dotnet", args, repo, say, new Dictionary<string, string?> { ["TARVELKIN_BUILD_SLOT"] = "package" });
    }

    /// <summary>Runs a program to its end; a non-zero exit stops the packaging with its output.</summary>
    public static void Run(string program, IEnumerable<string> args, string workingDir, Action<string> say, IDictionary<string, string?>? env = null)
    {
        var start = new ProcessStartInfo(program)
        {
            WorkingDirectory = workingDir,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in args) start.ArgumentList.Add(a);
        if (env != null) foreach (var (k, v) in env) start.Environment[k] = v;
        say($"  $ {program} {string.Join(' ', start.ArgumentList)}");
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"{program} could not be started");
        var err = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} exited {p.ExitCode}:\n{output}{err.Result}");
    }
}
