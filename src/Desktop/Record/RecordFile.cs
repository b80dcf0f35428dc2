using System.Globalization;
using Tarvelkin.Game;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Desktop.Record;

/// <summary>
/// The file --record writes. It is checked before the window opens, so a path that cannot be
/// written is one line at once rather than a lost play later; then every recorded stage
/// replaces it atomically (a crash mid-write leaves the earlier recording whole). A stage
/// folder's names say what the file holds: walkthrough.yaml is the clear and
/// walkthrough-miss-K.yaml the miss with picture K, and a play that ended otherwise is not
/// written over them.
/// </summary>
public sealed class RecordFile
{
    private const string ClearName = "walkthrough.yaml";
    private const string MissPrefix = "walkthrough-miss-";
    private const string Suffix = ".yaml";

    private readonly Action<string> log;

    public RecordFile(string path, Action<string> log)
    {
        FullPath = Path.GetFullPath(path);
        this.log = log;
    }

    public string FullPath { get; }

    /// <summary>Why the file cannot be written, as one line; null when it can.</summary>
    public static string? Problem(string path)
    {
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full)) return $"--record: {full} is a folder; name the file to write, e.g. {Path.Join(full, ClearName)}";
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return $"--record: the folder {dir} does not exist";
        var probe = Path.Join(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".probe");
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"--record: cannot write in {dir} ({e.Message.ReplaceLineEndings(" ")})";
        }
        return null;
    }

    /// <summary>Writes the recording over the file; says in one log line what became of it.</summary>
    public bool Save(RecordedWalkthrough w)
    {
        var what = $"stage {Number(w.Stage)}, {w.Describe()} after {Number(w.StepCount)} {(w.StepCount == 1 ? "step" : "steps")}";
        var mismatch = NameMismatch(Path.GetFileName(FullPath), w);
        if (mismatch != null)
        {
            log($"recorded {what}: not written, {mismatch}");
            return false;
        }
        var text = WalkthroughWriter.ToText(w);
        try
        {
            // what is written must play back: a fault here is the recorder's, and it keeps the old file
            Walkthrough.Parse(text, FullPath);
        }
        catch (WalkthroughFormatException e)
        {
            log($"recorded {what}: not written, the text does not read back ({e.Message})");
            return false;
        }
        try
        {
            new FileStorage(Path.GetDirectoryName(FullPath)!).WriteAllText(FullPath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"recorded {what}: could not write {FullPath} ({e.Message.ReplaceLineEndings(" ")})");
            return false;
        }
        var left = w.Unwritten > 0 ? $"; {Number(w.Unwritten)} left out, see the comments" : "";
        log($"recorded {what} to {FullPath}{left}");
        return true;
    }

    // Why this file name cannot hold the recording, or null.
    private static string? NameMismatch(string fileName, RecordedWalkthrough w)
    {
        string rightName = w.Outcome == WalkthroughOutcome.Clear ? ClearName : MissPrefix + Number(w.MissNum ?? 0) + Suffix;
        if (fileName == ClearName && w.Outcome != WalkthroughOutcome.Clear)
            return $"{ClearName} holds a stage's clear; record the miss to {rightName}";
        if (fileName.StartsWith(MissPrefix, StringComparison.Ordinal) && fileName.EndsWith(Suffix, StringComparison.Ordinal)
            && int.TryParse(fileName.AsSpan(MissPrefix.Length, fileName.Length - MissPrefix.Length - Suffix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int k)
            && (w.Outcome != WalkthroughOutcome.Miss || w.MissNum != k))
            return $"{fileName} holds the miss with picture {Number(k)}; record this one to {rightName}";
        return null;
    }

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
