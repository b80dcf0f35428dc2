using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Tarvelkin.Platform.Storage;

/// <summary>
/// Reads a whole file that the game expects to be small (a save record, a YAML file) without
/// trusting what is at the path: a file larger than the cap is refused after reading one byte
/// past it (a 3 GB file or /dev/zero never reaches memory), and a pipe or a device that would
/// make the read wait for ever is refused at once (opened without blocking).
/// </summary>
public static class BoundedFile
{
    /// <summary>The file's bytes.</summary>
    /// <exception cref="FileRefusedException">The path holds no plain file, or one larger than <paramref name="maxBytes"/>.</exception>
    /// <exception cref="IOException">The file cannot be read (missing, locked, a passing fault).</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new FileRefusedException("a folder stands where the file should be");
        using var f = Open(path);
        if (!f.CanSeek) throw new FileRefusedException("not a plain file (a pipe or a device)");
        var buffer = new byte[(int)Math.Min(maxBytes + 1, Math.Max(f.Length, 0) + 1)];
        int n = 0;
        while (true)
        {
            int got = f.Read(buffer, n, buffer.Length - n);
            if (got == 0) break;
            n += got;
            if (n > maxBytes) throw new FileRefusedException($"larger than such a file may be ({maxBytes / 1024} KB)");
            // the file was longer than it said (it grows, or it is a device): read on, in bounds
            if (n == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
        }
        return n == buffer.Length ? buffer : buffer[..n];
    }

    private static FileStream Open(string path)
    {
        if (OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
        // Opening a pipe for reading waits for a writer; without blocking it opens at once.
        // O_RDONLY | O_NONBLOCK | O_CLOEXEC: Linux's values, else the BSD and macOS ones
        int flags = OperatingSystem.IsLinux() ? 0x800 | 0x80000 : 0x4 | 0x1000000;
        int fd = open(path, flags);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            throw errno switch
            {
                2 => new FileNotFoundException($"there is no file {path}", path),
                13 or 1 => new UnauthorizedAccessException($"access to {path} is denied"),
                40 when OperatingSystem.IsLinux() => new FileRefusedException("a link that leads round in a loop"), // ELOOP
                _ => new IOException($"{path} cannot be opened ({Marshal.GetPInvokeErrorMessage(errno)})"),
            };
        }
        return new FileStream(new SafeFileHandle(fd, ownsHandle: true), FileAccess.Read, 1);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);
}
