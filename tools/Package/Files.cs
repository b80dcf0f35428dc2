using System.Formats.Tar;
using System.IO.Compression;

namespace Tarvelkin.Package;

/// <summary>Copying folders and writing archives that keep the programs' execute bits.</summary>
public static class Files
{
    public static void CopyTree(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Join(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Join(to, Path.GetRelativePath(from, file)), overwrite: true);
    }

    public static void MakeExecutable(string file)
    {
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(file, File.GetUnixFileMode(file) | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
    }

    /// <summary>A .tar.gz of the folder, the folder's own name at the top.</summary>
    public static void TarGz(string folder, string archive)
    {
        using var file = File.Create(archive);
        using var gz = new GZipStream(file, CompressionLevel.SmallestSize);
        TarFile.CreateFromDirectory(folder, gz, includeBaseDirectory: true);
    }

    /// <summary>
    /// A .zip of the folder, the folder's own name at the top, each entry with its Unix mode so a
    /// macOS program stays executable when unpacked.
    /// </summary>
    public static void Zip(string folder, string archive)
    {
        File.Delete(archive);
        using var zip = ZipFile.Open(archive, ZipArchiveMode.Create);
        var root = Path.GetDirectoryName(Path.GetFullPath(folder))!;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var name = Path.GetRelativePath(root, file).Replace('\\', '/');
            var entry = zip.CreateEntryFromFile(file, name, CompressionLevel.SmallestSize);
            int mode = OperatingSystem.IsWindows() ? 0b110_100_100 : (int)File.GetUnixFileMode(file);
            entry.ExternalAttributes = (0x8000 | mode) << 16; // a regular file with its permissions
        }
    }

    public static long TreeSize(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Sum(f => new FileInfo(f).Length);
}
