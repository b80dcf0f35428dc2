namespace Tarvelkin.Desktop.Services;

/// <summary>
/// One game per data folder: a lock taken on the file "Tarvelkin.lock" in it for as long as the
/// game runs. It is the operating system's lock on an open file (flock on Unix, a file opened
/// without sharing on Windows), so it goes with the process however that ends: a crash never
/// leaves a lock behind that blocks the next start. The file itself stays and holds nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "Tarvelkin.lock";

    private readonly FileStream file;

    private DataFolderLock(FileStream file, string path)
    {
        this.file = file;
        Path = path;
    }

    /// <summary>The lock file's full path.</summary>
    public string Path { get; }

    /// <summary>Takes the folder's lock; null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made (the folder is not writable).</exception>
    /// <exception cref="UnauthorizedAccessException">The lock file may not be made.</exception>
    public static DataFolderLock? TryTake(string folder)
    {
        var path = System.IO.Path.Join(folder, FileName);
        FileStream f;
        try
        {
            // No sharing: on Windows a lock of its own, on Unix an flock held as long as the file is open.
            f = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
        }
        catch (IOException e) when (IsHeld(e) && File.Exists(path))
        {
            return null;
        }
        return new DataFolderLock(f, path);
    }

    // EWOULDBLOCK (Linux 11, macOS 35) from the flock, or Windows's sharing violation
    private static bool IsHeld(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult is 11 or 35;

    /// <summary>Lets the lock go (closing the file is what releases it).</summary>
    public void Dispose() => file.Dispose();
}
