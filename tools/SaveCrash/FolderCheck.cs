using System.Text.Json;
using Tarvelkin.Game;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.SaveCrash;

/// <summary>What a launch of the game finds in a save folder, looked at as the game reads it.</summary>
internal sealed class FolderCheck
{
    public int State { get; private init; }
    public IReadOnlyList<string> LogLines { get; private init; } = Array.Empty<string>();
    /// <summary>Files this launch set aside as damaged ("SaveData.bad-…", "SaveData.old.bad-…").</summary>
    public IReadOnlyList<string> SetAside { get; private init; } = Array.Empty<string>();
    /// <summary>Temporary files a killed write left behind.</summary>
    public int TempFiles { get; private init; }
    /// <summary>The state the kept-back copy holds, −1 when it does not read, null when there is none.</summary>
    public int? OldState { get; private init; }

    public static FolderCheck Launch(string dir)
    {
        // The copy kept from the save before is read first: the launch may set it aside.
        int? old = ReadOld(Path.Combine(dir, "SaveData.old"));
        var before = Names(dir);
        using var host = new HeadlessHost(dataDir: dir);
        var record = SaveData.Instance;
        var names = Names(dir);
        return new FolderCheck
        {
            State = Progress.Of(record),
            LogLines = host.Scene.Log.Entries,
            SetAside = names.Where(n => n.Contains(".bad-", StringComparison.Ordinal) && !before.Contains(n)).ToArray(),
            TempFiles = names.Count(n => n.StartsWith('.') && n.EndsWith(".tmp", StringComparison.Ordinal)),
            OldState = old,
        };
    }

    private static string[] Names(string dir) => Directory.GetFiles(dir).Select(Path.GetFileName).OfType<string>().ToArray();

    private static int? ReadOld(string path)
    {
        if (!File.Exists(path)) return null;
        try
        {
            using var doc = JsonDocument.Parse(StringEncryptor.Decrypt(File.ReadAllText(path)));
            var cleared = doc.RootElement.GetProperty("stageClear").EnumerateArray().Select(e => e.GetBoolean()).ToArray();
            return Progress.Of(cleared, doc.RootElement.GetProperty("clear").GetBoolean());
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidOperationException
                                      or KeyNotFoundException or System.Security.Cryptography.CryptographicException
                                      or System.Text.DecoderFallbackException)
        {
            return -1;
        }
    }
}
