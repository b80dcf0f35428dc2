using System.Runtime.InteropServices;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// Lays a case out in a save folder, including what the file system may put at the save
/// file's path instead of a file, and empties the folder again. A full disk is a small file
/// system of the folder's own (a 64 KB tmpfs, which root may mount), filled up once the case's
/// files are in; where none can be mounted the save's writes are made to fail instead (see
/// <see cref="RecordLaunch.ClearAndSave"/>), and <see cref="RealDisk"/> says which it was.
/// </summary>
internal sealed class FolderLayout : IDisposable
{
    private readonly SmallDisk? mounted;

    public FolderLayout(string root)
    {
        FullDiskDir = Path.Combine(root, "full-disk");
        Directory.CreateDirectory(FullDiskDir);
        if (SmallDisk.TryMount(FullDiskDir, out var disk)) mounted = disk;
    }

    /// <summary>The folder for full-disk cases.</summary>
    public string FullDiskDir { get; }

    /// <summary>Whether full-disk cases run on a real small file system.</summary>
    public bool RealDisk => mounted != null;

    public static void Clear(string dir)
    {
        foreach (var e in Directory.GetFileSystemEntries(dir))
        {
            var info = new FileInfo(e);
            if (info.LinkTarget == null && Directory.Exists(e)) Directory.Delete(e, recursive: true);
            else
            {
                // a file made unreadable is made deletable again; never through a link (it may lead to a device)
                if (!OperatingSystem.IsWindows() && info.LinkTarget == null && info.Exists) File.SetUnixFileMode(e, UnixFileMode.UserRead | UnixFileMode.UserWrite);
                File.Delete(e);
            }
        }
    }

    public void Lay(DamagedCase c, string dir, string main, string old)
    {
        switch (c.Kind)
        {
            case DamageKind.Folder: Directory.CreateDirectory(Path.Combine(main, "inside")); break;
            case DamageKind.Pipe: if (mkfifo(main, 0x1B6) != 0) throw new IOException("mkfifo failed"); break;
            case DamageKind.Huge:
                using (var f = File.Create(main)) f.SetLength(3L * 1024 * 1024 * 1024);
                break;
            case DamageKind.DeviceLink: File.CreateSymbolicLink(main, "/dev/zero"); break;
            case DamageKind.LinkLoop: File.CreateSymbolicLink(main, main); break;
            default: File.WriteAllBytes(main, c.Main); break;
        }
        if (c.Old != null) File.WriteAllBytes(old, c.Old);
        if (c.Kind == DamageKind.NoPermission && !OperatingSystem.IsWindows()) File.SetUnixFileMode(main, UnixFileMode.None);
        if (c.Kind == DamageKind.FullDisk && RealDisk) Fill(dir);
    }

    // Writes a filler until the file system says it is full.
    private static void Fill(string dir)
    {
        try
        {
            using var f = new FileStream(Path.Combine(dir, "filler"), FileMode.Create, FileAccess.Write);
            var block = new byte[1024];
            for (int i = 0; i < 1024; i++) { f.Write(block); f.Flush(); }
        }
        catch (IOException) { }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int mode);

    public void Dispose()
    {
        mounted?.Dispose();
    }
}
