using System.Runtime.InteropServices;
using System.Text;

namespace Tarvelkin.Platform.Storage;

/// <summary>
/// Storage on the real file system. A write goes to a temporary file in the same folder,
/// is flushed to disk, renamed over the target, and on Unix the folder is flushed too, so
/// the rename itself survives a power cut.
/// </summary>
public sealed class FileStorage : IStorage
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public FileStorage(string folder)
    {
        PersistentDataPath = Path.GetFullPath(folder);
        Directory.CreateDirectory(PersistentDataPath);
    }

    public string PersistentDataPath { get; }

    public bool Exists(string path) => File.Exists(path);

    public string ReadAllText(string path) => File.ReadAllText(path, Utf8NoBom);

    public void WriteAllText(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, "." + Path.GetFileName(full) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.WriteThrough))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                fs.Write(bytes, 0, bytes.Length);
                fs.Flush(flushToDisk: true);
            }
            ReplaceWithRetry(temp, full);
            FlushFolder(dir);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            throw;
        }
        RemoveLeftovers(dir, Path.GetFileName(full));
    }

    // A process killed between making its temporary file and the rename leaves that file
    // behind; after each good write of a file, those of processes that no longer run go.
    private static void RemoveLeftovers(string dir, string fileName)
    {
        var prefix = "." + fileName + ".";
        foreach (var path in Directory.EnumerateFiles(dir, prefix + "*.tmp"))
        {
            var name = Path.GetFileName(path);
            if (name.Length <= prefix.Length + 4 || !name.EndsWith(".tmp", StringComparison.Ordinal)) continue;
            if (!int.TryParse(name[prefix.Length..^4], out var id) || id == Environment.ProcessId || IsRunning(id)) continue;
            try { File.Delete(path); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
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

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string from, string to)
    {
        ReplaceWithRetry(from, to);
        FlushFolder(Path.GetDirectoryName(Path.GetFullPath(to))!);
    }

    // On Windows another program (a virus scanner, a backup tool) may hold the target for a
    // moment; the rename is tried again a few times before the error reaches the caller.
    private static void ReplaceWithRetry(string from, string to)
    {
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                File.Move(from, to, overwrite: true);
                return;
            }
            catch (IOException) when (OperatingSystem.IsWindows() && attempt < 5)
            {
                Thread.Sleep(20 * (attempt + 1));
            }
            catch (UnauthorizedAccessException) when (OperatingSystem.IsWindows() && attempt < 5)
            {
                Thread.Sleep(20 * (attempt + 1));
            }
        }
    }

    private static void FlushFolder(string dir)
    {
        if (OperatingSystem.IsWindows()) return;
        int fd = open(dir, 0 /* O_RDONLY */);
        if (fd < 0) return;
        try { fsync(fd); }
        finally { close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
