using System.Diagnostics;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// One child process and what it has said so far. Its standard output is read as it comes, so
/// the driver can kill it at a moment of its choosing (after the n-th save, in the middle of one).
/// </summary>
internal sealed class ChildRun : IDisposable
{
    private readonly Process process;
    private readonly object gate = new();
    private readonly List<string> errors = new();
    private readonly ManualResetEventSlim lineArrived = new(false);

    public ChildRun(string dotnet, string assembly, string dir, int seed, bool tornWrites)
    {
        var start = new ProcessStartInfo(dotnet)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "exec", assembly, "child", dir, seed.ToString(System.Globalization.CultureInfo.InvariantCulture) })
            start.ArgumentList.Add(a);
        if (tornWrites) start.ArgumentList.Add("--torn-writes");
        process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) OnLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (gate) errors.Add(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Started = Stopwatch.StartNew();
    }

    public Stopwatch Started { get; }

    /// <summary>The state the child read at its start, once it said so.</summary>
    public int? Ready { get; private set; }

    /// <summary>The last state whose save returned.</summary>
    public int? LastSaved { get; private set; }

    /// <summary>The state of the last "saving" line.</summary>
    public int? LastSaving { get; private set; }

    /// <summary>Saves that returned.</summary>
    public int SavedCount { get; private set; }

    /// <summary>The last line was "saving": a save was under way.</summary>
    public bool MidSave { get; private set; }

    public bool Completed { get; private set; }

    /// <summary>Lines that are not the protocol's (log lines the child relayed, unexpected states).</summary>
    public List<string> Odd { get; } = new();

    public IReadOnlyList<string> Errors { get { lock (gate) return errors.ToArray(); } }

    public bool HasExited => process.HasExited;
    public int ExitCode => process.ExitCode;

    private void OnLine(string line)
    {
        lock (gate)
        {
            var space = line.IndexOf(' ');
            var word = space < 0 ? line : line[..space];
            // a word without a number reads as 0
            _ = int.TryParse(space < 0 ? "" : line[(space + 1)..], out var n);
            switch (word)
            {
                case "ready": Ready = n; break;
                case "saving": LastSaving = n; MidSave = true; break;
                case "saved": LastSaved = n; SavedCount++; MidSave = false; break;
                case "complete": Completed = true; break;
                default: Odd.Add(line); break;
            }
        }
        lineArrived.Set();
    }

    /// <summary>Waits until <paramref name="done"/> holds, the child exits, or the time runs out.</summary>
    public bool WaitFor(Func<ChildRun, bool> done, TimeSpan timeout)
    {
        var end = Stopwatch.StartNew();
        while (true)
        {
            lineArrived.Reset();
            lock (gate) if (done(this)) return true;
            if (process.HasExited || end.Elapsed > timeout) return false;
            lineArrived.Wait(TimeSpan.FromMilliseconds(20));
        }
    }

    /// <summary>SIGKILL: no handler, no flush, no finally block runs in the child.</summary>
    public void Kill()
    {
        try { process.Kill(entireProcessTree: false); }
        catch (InvalidOperationException) { } // it had already exited
    }

    /// <summary>Waits for the exit and for every line the child wrote before it.</summary>
    public void WaitForExit() => process.WaitForExit();

    public void Dispose()
    {
        if (!process.HasExited) Kill();
        process.WaitForExit();
        process.Dispose();
        lineArrived.Dispose();
    }
}
