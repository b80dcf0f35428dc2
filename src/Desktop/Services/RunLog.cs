using System.Text;
using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Services;

/// <summary>
/// Tarvelkin.log in the data folder: everything the terminal shows during a run, so a player who
/// started the game from an icon still has the lines to send. Each run starts a new file; the
/// last few runs' files are kept (Tarvelkin.1.log is the run before) and each is capped, so the
/// folder never fills up with logs.
/// </summary>
internal sealed class RunLog : TextWriter
{
    public const string FileName = "Tarvelkin.log";
    /// <summary>Files kept: this run's and the runs before it.</summary>
    public const int KeptRuns = 3;
    public const long MaxBytes = 256 * 1024;

    private readonly StreamWriter file;
    private readonly object gate = new();
    private long written;
    private bool full;

    private RunLog(StreamWriter file) => this.file = file;

    public override Encoding Encoding => Encoding.UTF8;

    /// <summary>
    /// Starts this run's file (after moving the earlier ones down a place). Null, with one line on
    /// the terminal, when the file cannot be written.
    /// </summary>
    public static RunLog? Start(string dataDir, string header)
    {
        RunLog log;
        try
        {
            Directory.CreateDirectory(dataDir);
            Rotate(dataDir);
            var stream = new FileStream(Path.Join(dataDir, FileName), FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            log = new RunLog(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tarvelkin: no log file in {dataDir}: {e.Message.ReplaceLineEndings(" ")}");
            return null;
        }
        log.WriteLine(header);
        return log;
    }

    /// <summary>From now on, whatever the program writes to the terminal goes into the file too.</summary>
    public void CopyConsole()
    {
        Console.SetOut(new Tee(Console.Out, this));
        Console.SetError(new Tee(Console.Error, this));
    }

    /// <summary>The first line of a run's file: which game, when, where.</summary>
    public static string Header(string dataDir) =>
        $"Tarvelkin {GameVersion.Text} started {DateTime.UtcNow:yyyy-MM-dd HH:mm:ss}Z on {System.Runtime.InteropServices.RuntimeInformation.OSDescription.Trim()} ({System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier}), program in {AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar)}, data in {dataDir}";

    public static string KeptName(int age) => age == 0 ? FileName : $"Tarvelkin.{age}.log";

    private static void Rotate(string dataDir)
    {
        File.Delete(Path.Join(dataDir, KeptName(KeptRuns - 1)));
        for (int age = KeptRuns - 2; age >= 0; age--)
        {
            var from = Path.Join(dataDir, KeptName(age));
            if (File.Exists(from)) File.Move(from, Path.Join(dataDir, KeptName(age + 1)), overwrite: true);
        }
    }

    public override void Write(char value) => Write(value.ToString());

    public override void Write(string? value)
    {
        if (string.IsNullOrEmpty(value)) return;
        lock (gate)
        {
            if (full) return;
            try
            {
                written += Encoding.UTF8.GetByteCount(value);
                if (written > MaxBytes)
                {
                    full = true;
                    file.WriteLine();
                    file.WriteLine($"(the log stops here: it reached {MaxBytes / 1024} KB)");
                    return;
                }
                file.Write(value);
            }
            // a full disk or a removed folder must not stop the game
            catch (Exception e) when (e is IOException or ObjectDisposedException) { full = true; }
        }
    }

    public override void Write(char[] buffer, int index, int count) => Write(new string(buffer, index, count));

    public override void Flush()
    {
        lock (gate) { try { file.Flush(); } catch (Exception e) when (e is IOException or ObjectDisposedException) { } }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) lock (gate) { full = true; file.Dispose(); }
        base.Dispose(disposing);
    }

    /// <summary>Writes to the terminal and to the log.</summary>
    private sealed class Tee(TextWriter terminal, TextWriter log) : TextWriter
    {
        public override Encoding Encoding => terminal.Encoding;
        public override void Write(char value) { terminal.Write(value); log.Write(value); }
        public override void Write(string? value) { terminal.Write(value); log.Write(value); }
        public override void Write(char[] buffer, int index, int count) { terminal.Write(buffer, index, count); log.Write(buffer, index, count); }
        public override void WriteLine(string? value) { terminal.WriteLine(value); log.Write(value + Environment.NewLine); }
        public override void Flush() { terminal.Flush(); log.Flush(); }
    }
}
