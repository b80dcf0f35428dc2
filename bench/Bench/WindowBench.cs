using System.Diagnostics;
using System.Globalization;
using Tarvelkin.Desktop;
using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Bench;

/// <summary>
/// `window [--frames N] [--passes N] [--starts N] [--pictures DIR] [--size WxH] [--busy K] [--allocations] [--settle]`: the game in the
/// real window against a bare Raylib-cs program (bench/BareWindow) at the same window size and
/// frame rate, in one run on one display (run it under Xvfb). Prints each figure with its ratio
/// to the bare program: the work of a frame on the title, stage select and the busiest stage;
/// the cores used at rest on the title; full collections and bytes a frame over a pass clearing
/// every stage; resident memory across that pass; start-up of the plain Release build with an
/// empty and with a filled picture cache. Saves the reference pictures when --pictures is given;
/// --busy K measures stage K at rest instead of the pass's busiest; --allocations also names the
/// types the allocations are made of; --settle makes a full collection after each stage, so the
/// memory figures show what the game holds rather than what the collector has not taken yet.
/// </summary>
public static class WindowBench
{
    public static int Run(string[] args)
    {
        int frames = BenchArgs.Option(args, "--frames", 450), passes = BenchArgs.Option(args, "--passes", 1), starts = BenchArgs.Option(args, "--starts", 5);
        var size = BenchArgs.Text(args, "--size") ?? "540x960";
        var root = Repository();
        if (root == null) { Console.Error.WriteLine("window: run it inside the repository"); return 2; }
        var content = Path.Join(root, "content");
        var slot = Environment.GetEnvironmentVariable("TARVELKIN_BUILD_SLOT");
        string bin = string.IsNullOrEmpty(slot) ? "bin" : "bin." + slot;
        var bareDll = Path.Join(root, "bench", "BareWindow", bin, "Release", "net10.0", "BareWindow.dll");
        var gameDll = Path.Join(root, "src", "Desktop", bin, "Release", "net10.0", "Tarvelkin.dll");
        foreach (var dll in new[] { bareDll, gameDll })
            if (!File.Exists(dll)) { Console.Error.WriteLine($"window: {dll} is missing; run the bench with -c Release"); return 2; }
        var pictures = BenchArgs.Text(args, "--pictures");
        if (pictures != null) Directory.CreateDirectory(pictures);

        // the bare program's frames, then the game's tour, one after the other on the same display
        var bareLine = Launch(bareDll, $"--frames {frames} --fps 45 --size {size}", null).FirstOrDefault(l => l.StartsWith("bare frames:", StringComparison.Ordinal));
        if (bareLine == null) { Console.Error.WriteLine("window: the bare program reported nothing (is there a display?)"); return 1; }
        double bareWork = Number(bareLine, "median "), bareCores = Number(bareLine, "cpu ");
        long bareRss = (long)Number(bareLine, "rss ");

        var data = Path.Join(Path.GetTempPath(), "tarvelkin-window-bench-" + Guid.NewGuid().ToString("N"));
        var play = new WindowPlay(content, pictures, frames, passes, BenchArgs.Option(args, "--busy", 0)) { Settle = args.Contains("--settle") };
        using var types = args.Contains("--allocations") ? new AllocationTypes() : null;
        var dims = size.Split('x');
        int code = DesktopGame.Run(new DesktopOptions
        {
            DataDir = data,
            Windowed = (int.Parse(dims[0], CultureInfo.InvariantCulture), int.Parse(dims[1], CultureInfo.InvariantCulture)),
            Language = "en",
            Seed = 1,
            FixedStep = 1f / 45f,
            Offline = true,
        }, play);

        Console.WriteLine($"window: bare program {bareLine["bare frames: ".Length..]}");
        // the wall time of a frame's work varies with what else the machine runs; the cores used
        // at the same frame rate (the processor time of a frame) vary less
        Line("frame work, title", play.Title.Millis(0.5), bareWork, "ms", $"p95 {play.Title.Millis(0.95):0.00} ms; cores {play.Title.Cores / bareCores:0.00}x");
        Line("frame work, stage select", play.Select.Millis(0.5), bareWork, "ms", $"p95 {play.Select.Millis(0.95):0.00} ms; cores {play.Select.Cores / bareCores:0.00}x");
        Line($"frame work, busiest stage ({play.BusyStage})", play.Busy.Millis(0.5), bareWork, "ms", $"p95 {play.Busy.Millis(0.95):0.00} ms; cores {play.Busy.Cores / bareCores:0.00}x");
        Line("cpu at rest, title", play.Title.Cores, bareCores, "cores", "");
        Console.WriteLine($"window: main-thread bytes a frame at rest: title {play.Title.BytesPerFrame:0}, stage select {play.Select.BytesPerFrame:0}, busiest stage {play.Busy.BytesPerFrame:0}");
        if (types != null) Console.WriteLine($"window: allocation samples by type: {types.Top(12)}; large objects: {types.TopLarge(8)}; full collections made for: {types.FullCollectionReasons()}");
        Console.WriteLine($"window: pass of {play.Stages.Count} stages x{passes}: {play.PassFrames} frames in {play.PassMinutes:0.0} min, {play.Gen2} full collections, {play.BytesPerFrame:0} B a frame on the main thread ({play.AllBytesPerFrame:0} B with the workers); the game's frames alone, without the walkthrough driver: {play.FrameBytesPerFrame:0} B a frame, {play.PassFramesAllocating} of {play.PassFramesStepped} frames allocating");
        Console.WriteLine($"window: stages' median work (ms): {string.Join(", ", play.Stages.Select(s => $"{s.Stage}: {s.Millis:0.00}"))}");
        if (play.Stages.Count > 0)
        {
            long first = play.Stages[0].RssMiB, lastRss = play.Stages[^1].RssMiB, max = play.Stages.Max(s => s.RssMiB);
            Console.WriteLine($"window: resident memory across the pass: {first} MiB after the first stage, {lastRss} MiB after the last ({100.0 * (lastRss - first) / first:+0.0;-0.0} %), at most {max} MiB; bare program {bareRss} MiB");
        }
        foreach (var (screen, held) in play.Holdings) Console.WriteLine($"window: renderer at the end of {screen}: {held}");
        foreach (var s in play.Stages) Console.WriteLine($"window: after stage {s.Stage}: resident {s.RssMiB} MiB, managed heap {s.HeapMiB} MiB, {s.Renderer}");
        foreach (var p in play.Problems) Console.WriteLine($"window: problem: {p}");
        Directory.Delete(data, recursive: true);

        // start-up: process start to first frame, medians of several starts each
        var bareStarts = new List<double>();
        var cold = new List<double>();
        var warm = new List<double>();
        var startData = Path.Join(Path.GetTempPath(), "tarvelkin-window-bench-start-" + Guid.NewGuid().ToString("N"));
        var env = new Dictionary<string, string> { ["TARVELKIN_TRACE"] = "1", ["TARVELKIN_CONTENT_DIR"] = content };
        for (int i = 0; i < starts; i++)
        {
            bareStarts.Add(FirstFrame(Launch(bareDll, "", null)));
            if (Directory.Exists(startData)) Directory.Delete(startData, recursive: true);
            var gameArgs = $"--data-dir {startData} --windowed {size} --frames 3";
            cold.Add(FirstFrame(Launch(gameDll, gameArgs, env)));
            warm.Add(FirstFrame(Launch(gameDll, gameArgs, env)));
        }
        if (Directory.Exists(startData)) Directory.Delete(startData, recursive: true);
        double b = Median(bareStarts);
        Line("start-up, empty picture cache", Median(cold), b, "s", $"medians of {starts}");
        Line("start-up, filled picture cache", Median(warm), b, "s", $"medians of {starts}");
        return code;
    }

    private static void Line(string what, double game, double bare, string unit, string more) =>
        Console.WriteLine($"window: {what}: {game:0.000} {unit} vs bare {bare:0.000} {unit} = {game / Math.Max(1e-9, bare):0.00}x{(more.Length > 0 ? "; " + more : "")}");

    private static double FirstFrame(List<string> lines)
    {
        foreach (var l in lines)
        {
            int at = l.IndexOf("first frame at ", StringComparison.Ordinal);
            if (at >= 0) return Number(l[at..], "first frame at ");
        }
        return double.NaN;
    }

    private static double Median(List<double> xs)
    {
        var s = xs.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToList();
        return s.Count == 0 ? double.NaN : s[s.Count / 2];
    }

    // the number that follows the first occurrence of a label in a line
    private static double Number(string line, string label)
    {
        int at = line.IndexOf(label, StringComparison.Ordinal);
        if (at < 0) return double.NaN;
        int start = at + label.Length, end = start;
        while (end < line.Length && (char.IsDigit(line[end]) || line[end] == '.')) end++;
        return double.TryParse(line.AsSpan(start, end - start), NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : double.NaN;
    }

    private static List<string> Launch(string dll, string arguments, Dictionary<string, string>? env)
    {
        var info = new ProcessStartInfo("dotnet", $"{dll} {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (env != null) foreach (var (k, v) in env) info.Environment[k] = v;
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var lines = new List<string>();
        while (p.StandardOutput.ReadLine() is { } line) lines.Add(line);
        p.WaitForExit();
        lines.AddRange(err.Result.Split('\n'));
        return lines;
    }

    private static string? Repository()
    {
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Join(dir.FullName, "Tarvelkin.sln"))) return dir.FullName;
        return null;
    }
}
