namespace Tarvelkin.Package;

/// <summary>
/// Takes out of a published folder what a player never uses: debug symbols (the graphics
/// library alone brings 110 MB of them), the runtime's debugging and crash-dump helpers, the
/// garbage collectors the game does not choose, and the QUIC library (the game opens no
/// network connection of its own).
/// </summary>
public static class Pruner
{
    private static readonly string[] Patterns =
    [
        "*.pdb", "*.dbg", "*.dwarf",
        "createdump", "createdump.exe",
        "mscordaccore*", "libmscordaccore*", "mscordbi*", "libmscordbi*",
        "Microsoft.DiaSymReader.Native.*",
        "clrgc*.dll", "libclrgc*.so", "libclrgc*.dylib",
        "msquic.dll", "libmsquic*",
    ];

    /// <summary>Deletes the files; returns how many bytes went.</summary>
    public static long Prune(string folder)
    {
        long bytes = 0;
        foreach (var pattern in Patterns)
            foreach (var file in Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories).ToArray())
            {
                bytes += new FileInfo(file).Length;
                File.Delete(file);
            }
        return bytes;
    }
}
