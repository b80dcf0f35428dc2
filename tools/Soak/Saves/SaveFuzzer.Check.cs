/*
 * Judges one launch by comparing the case, the outcome and what now lies in the folder. Check
 * first looks for a set-aside main file: without one the launch must have read the file and left
 * the folder's saves alone, with one it must have logged the damage and gone on from the copy or a
 * new record. Broken rules are added to the caller's findings rather than thrown, so one case can
 * report several. It must run before anything else saves to or launches on the folder.
 */
namespace Tarvelkin.Soak.Saves;

// What must hold after one launch on a damaged folder.
public static partial class SaveFuzzer
{
    // Returns whether the main file was read, and whether play went on from the kept copy.
    private static (bool read, bool fromCopy) Check(DamagedCase c, LaunchOutcome o, string dir, List<string> findings)
    {
        if (o.Escaped != null) findings.Add($"the launch threw {o.Escaped.GetType().Name}: {o.Escaped.Message}");
        if (!o.Started) findings.Add("the game did not reach its first screen");
        if (o.StageEntries != 100) findings.Add($"the record has {o.StageEntries} stage flags");
        // Applies to each line whichever way the case goes; the number of lines is judged further
        // down, where the expected count is known.
        foreach (var line in o.LogLines) CheckLine(line, findings);

        // folders too: a folder at the path is set aside as a folder
        var files = Directory.GetFileSystemEntries(dir).Select(Path.GetFileName).OfType<string>().ToArray();
        var mainAside = files.Where(n => n.StartsWith(Main + ".bad-", StringComparison.Ordinal)).ToArray();
        var oldAside = files.Where(n => n.StartsWith(Old + ".bad-", StringComparison.Ordinal)).ToArray();

        // Nothing is left to compare, so the remaining checks are skipped and the case counts as
        // neither read nor continued from the copy.
        if (mainAside.Length == 0 && !files.Contains(Main))
        {
            findings.Add("the damaged file is lost: neither in its place nor set aside");
            return (false, false);
        }
        if (mainAside.Length == 0)
        {
            // The launch read the main file: it said nothing, changed nothing, and read the record it was made from.
            if (o.LogLines.Count > 0) findings.Add($"the file was read, yet the launch logged {o.LogLines.Count} line(s): {o.LogLines[0]}");
            if (!SameBytes(Path.Combine(dir, Main), c.Main)) findings.Add("the launch changed the file it read");
            if (c.Old != null && !SameBytes(Path.Combine(dir, Old), c.Old)) findings.Add("the launch changed SaveData.old");
            // Source is the record the file was made from, so damage that still reads must give
            // exactly that state. Without a Source, a read is a finding unless the kind is
            // BrokenJson.
            if (c.Source is RecordState s && o.State != s) findings.Add($"the damaged file read as another record: {o.State}, made from {s}");
            if (c.Source == null && c.Kind != DamageKind.BrokenJson) findings.Add($"a file that is not ours read as a record: {o.State}");
            return (true, false);
        }

        if (c.MustRead) findings.Add("a good file with a harmless change was set aside");
        // The content is compared only when exactly one file was set aside. Cases marked NotAFile
        // are compared by kind, since a folder, pipe or device link has no bytes to match against
        // c.Main.
        if (mainAside.Length > 1) findings.Add($"{mainAside.Length} files set aside for one damaged file");
        else if (c.NotAFile ? !SameKind(c.Kind, Path.Combine(dir, mainAside[0])) : !SameBytes(Path.Combine(dir, mainAside[0]), c.Main))
            findings.Add($"what was set aside is not what stood at SaveData ({c.Kind})");
        if (files.Contains(Main)) findings.Add("SaveData is still there after it was set aside");

        // One line for the main file and one more if the old copy is damaged too, so two damaged
        // files need two lines. The main file's line must come first, as only LogLines[0] is
        // matched against its name.
        int lines = 1 + (c.OldDamaged ? 1 : 0);
        if (o.LogLines.Count != lines) findings.Add($"{o.LogLines.Count} log lines for {lines} damaged file(s)");
        else if (!o.LogLines[0].Contains(Main + ": ", StringComparison.Ordinal) || !o.LogLines[0].Contains("kept as " + mainAside[0], StringComparison.Ordinal))
            findings.Add("the log line does not name the file and where it was kept: " + o.LogLines[0]);

        // A non-null OldState means the copy is good, and the launch must hold exactly that
        // record. Otherwise play must start from RecordState.New.
        if (c.OldState is RecordState kept)
        {
            if (o.State != kept) findings.Add($"the launch did not go on from the good copy: {o.State}, the copy holds {kept}");
            if (o.LogLines.Count > 0 && !o.LogLines[0].EndsWith("continuing from SaveData.old", StringComparison.Ordinal))
                findings.Add("the log line does not say play goes on from the copy: " + o.LogLines[0]);
            return (false, true);
        }
        if (o.State != RecordState.New) findings.Add($"the launch did not start from a new record: {o.State}");
        if (c.OldDamaged)
        {
            if (oldAside.Length != 1) findings.Add($"{oldAside.Length} copies set aside for the damaged SaveData.old");
            else if (!SameBytes(Path.Combine(dir, oldAside[0]), c.Old!)) findings.Add("the copy set aside is not SaveData.old byte for byte");
        }
        return (false, false);
    }

    // One readable line: no stack trace, no exception type names, no line breaks.
    private static void CheckLine(string line, List<string> findings)
    {
        if (line.Contains('\n') || line.Contains(" at Tarvelkin.", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal) || line.Length > 400)
            findings.Add("a log line a player could not read: " + line);
    }

    // What was set aside is the thing itself: the folder, the pipe, the link, the huge file.
    private static bool SameKind(DamageKind kind, string path)
    {
        // Looks at the path without opening it: reading a pipe could block, and /dev/zero never
        // ends. The folder is known by the "inside" folder that FolderLayout.Lay puts in it, the
        // huge file by its 3 GB length.
        var info = new FileInfo(path);
        return kind switch
        {
            DamageKind.Folder => Directory.Exists(Path.Combine(path, "inside")),
            DamageKind.Huge => info.Exists && info.Length == 3L * 1024 * 1024 * 1024,
            DamageKind.DeviceLink => info.LinkTarget == "/dev/zero",
            DamageKind.LinkLoop => info.LinkTarget != null,
            _ => File.Exists(path),
        };
    }

    /// <summary>
    /// A missing file counts as different, so it becomes a finding instead of an exception.
    /// </summary>
    private static bool SameBytes(string path, byte[] expected) =>
        File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(expected);
}
