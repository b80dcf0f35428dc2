using System.Runtime.InteropServices;
using System.Text;
using System.Text.RegularExpressions;

namespace Tarvelkin.Platform.Storage;

/// <summary>
/// Storage on the real file system. A write goes to a temporary file in the same folder,
/// is flushed to disk, renamed over the target, and on Unix the folder is flushed too, so
/// the rename itself survives a power cut.
/// </summary>
public sealed class FileStorage : IStorage
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    /// <summary>The largest file read back whole: the game's files here are a few kilobytes.</summary>
    public const long MaxReadBytes = 4L * 1024 * 1024;

    public FileStorage(string folder)
    {
        PersistentDataPath = Path.GetFullPath(folder);
        Directory.CreateDirectory(PersistentDataPath);
        // what writers killed before their rename left behind goes at every start
        StaleTempFiles.Remove(PersistentDataPath, AnyTemp);
    }

    public string PersistentDataPath { get; }

    /// <summary>Whether anything is at the path: a file, or a folder, pipe or link that stands in its way.</summary>
    public bool Exists(string path)
    {
        if (File.Exists(path) || Directory.Exists(path)) return true;
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>The file's text; a folder, a pipe, a device or a file past <see cref="MaxReadBytes"/> is refused unread (<see cref="FileRefusedException"/>).</summary>
    public string ReadAllText(string path)
    {
        var bytes = BoundedFile.ReadAllBytes(path, MaxReadBytes);
        int bom = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Utf8NoBom.GetString(bytes, bom, bytes.Length - bom);
    }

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
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            RemoveLeftovers(dir, Path.GetFileName(full));
            throw;
        }
        RemoveLeftovers(dir, Path.GetFileName(full));
    }

    // A process killed between making its temporary file and the rename leaves that file
    // behind; at start (every file's), after each write of a file and when one fails, those
    // of processes that no longer run go.
    private static readonly Regex AnyTemp = new(@"^\..+\.(?<pid>\d+)\.tmp$", RegexOptions.CultureInvariant);

    private static void RemoveLeftovers(string dir, string fileName) =>
        StaleTempFiles.Remove(dir, new Regex("^\\." + Regex.Escape(fileName) + @"\.(?<pid>\d+)\.tmp$", RegexOptions.CultureInvariant));

    public void Delete(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    public void Move(string from, string to)
    {
        // a folder standing where a file belongs is moved aside like a file
        if (Directory.Exists(from) && new DirectoryInfo(from).LinkTarget == null) Directory.Move(from, to);
        else ReplaceWithRetry(from, to);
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
        // best effort: a folder that cannot be flushed still holds the renamed file
        try { _ = fsync(fd); }
        finally { _ = close(fd); }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
