using System.Diagnostics;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// A 64 KB file system of its own (tmpfs), so a run or a test can fill a disk for real.
/// Mounting needs root on Linux; elsewhere, or without the right, there is none. (The storage
/// tests compile this file in too.)
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly bool ownsFolder;

    private SmallDisk(string path, bool ownsFolder)
    {
        Path = path;
        this.ownsFolder = ownsFolder;
    }

    public string Path { get; }

    /// <summary>Mounts a small disk on a temporary folder of its own, removed with it.</summary>
    public static bool TryMount(out SmallDisk disk)
    {
        disk = null!;
        if (!CanMount) return false;
        var path = Directory.CreateTempSubdirectory("tarvelkin-small-disk-").FullName;
        if (TryMount(path, ownsFolder: true, out disk)) return true;
        Directory.Delete(path);
        return false;
    }

    /// <summary>Mounts the small disk on <paramref name="path"/>, an empty folder that stays when there is none.</summary>
    public static bool TryMount(string path, out SmallDisk disk) => TryMount(path, ownsFolder: false, out disk);

    private static bool CanMount => OperatingSystem.IsLinux() && Environment.UserName == "root";

    private static bool TryMount(string path, bool ownsFolder, out SmallDisk disk)
    {
        disk = null!;
        if (!CanMount || Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0) return false;
        disk = new SmallDisk(path, ownsFolder);
        return true;
    }

    public static int Run(string program, params string[] args)
    {
        try
        {
            var info = new ProcessStartInfo(program) { RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in args) info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.WaitForExit(10_000);
            return p.HasExited ? p.ExitCode : -1;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return -1;
        }
    }

    public void Dispose()
    {
        Run("umount", Path);
        if (!ownsFolder) return;
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
