using System.Diagnostics;

namespace Tarvelkin.Platform.Tests.Storage;

/// <summary>
/// A 64 KB file system of its own (tmpfs), so a test can fill a disk for real. Mounting needs
/// root on Linux; elsewhere, or without the right, there is none and the test says so by
/// returning early.
/// </summary>
internal sealed class SmallDisk : IDisposable
{
    private SmallDisk(string path) => Path = path;

    public string Path { get; }

    public static bool TryMount(out SmallDisk disk)
    {
        disk = null!;
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return false;
        var path = Directory.CreateTempSubdirectory("tarvelkin-small-disk-").FullName;
        if (Run("mount", "-t", "tmpfs", "-o", "size=64k", "tmpfs", path) != 0)
        {
            Directory.Delete(path);
            return false;
        }
        disk = new SmallDisk(path);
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
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { }
    }
}
