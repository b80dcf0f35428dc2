using System.Text.RegularExpressions;

namespace Tarvelkin.Platform.Storage;

/// <summary>
/// Temporary files that a writer names after its process and renames into place: a writer
/// killed (or failing on a full disk) between the two leaves its file behind. This removes
/// those whose process no longer runs; a running writer's files are spared.
/// </summary>
public static class StaleTempFiles
{
    /// <summary>
    /// Removes the files in <paramref name="dir"/> whose names match <paramref name="name"/>
    /// (its group "pid" is the writer's process id) and whose writer no longer runs. Returns how
    /// many went; what cannot be listed or deleted now is left for the next time.
    /// </summary>
    public static int Remove(string dir, Regex name)
    {
        int removed = 0;
        try
        {
            if (!Directory.Exists(dir)) return 0;
            foreach (var path in Directory.EnumerateFiles(dir, "*.tmp"))
            {
                var m = name.Match(Path.GetFileName(path));
                if (!m.Success || !int.TryParse(m.Groups["pid"].Value, out var id) || id == Environment.ProcessId || IsRunning(id)) continue;
                try
                {
                    File.Delete(path);
                    removed++;
                }
                catch (IOException) { }
                catch (UnauthorizedAccessException) { }
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return removed;
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var p = System.Diagnostics.Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }
}
