using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Game.Save;

// The file side of the record: where it lives, how it is read once per launch, and the write
// order that keeps a readable state on disk through a crash or a power cut.
public sealed partial class SaveData
{
    private const string FileName = "SaveData";
    private const string OldSuffix = ".old";

    [ThreadStatic] private static IStorage? _storageOverride;
    [ThreadStatic] private static WeakReference<Scene>? _loadedIn;

    private static bool IsLoadedIn(Scene scene) => _loadedIn != null && _loadedIn.TryGetTarget(out var s) && ReferenceEquals(s, scene);

    private static IStorage Storage =>
        _storageOverride
        ?? Scene.Current?.Storage
        ?? throw new InvalidOperationException(
            "the save record needs storage: no scene runs on this thread and none was given with SaveData.UseStorage");

    private static void Load()
    {
        _instance = ParseRecord(GetJson());
    }

    // The cache, else the file (or its kept-back copy), else a new record. Nothing is written.
    private static string GetJson()
    {
        if (!string.IsNullOrEmpty(_jsonText)) return _jsonText;
        _jsonText = ReadGoodFile() ?? ToJson(new SaveData());
        return _jsonText;
    }

    private static string GetSaveFilePath() => Storage.PersistentDataPath + "/" + FileName;

    // A damaged file never stops the game and is never lost: it is renamed aside with the
    // time in its name, one line goes to the log, and play continues from the kept-back copy
    // when that one reads, else from a new record.
    private static string? ReadGoodFile()
    {
        var storage = Storage;
        var path = GetSaveFilePath();
        var mainProblem = ReadOrSetAside(storage, path, out _, out var json);
        if (json != null) return json;
        var oldProblem = ReadOrSetAside(storage, path + OldSuffix, out _, out var oldJson);
        if (mainProblem != null)
            Report($"{mainProblem}; {(oldJson != null ? "continuing from " + FileName + OldSuffix : "starting from a new record")}");
        if (oldProblem != null)
            Report($"{oldProblem}; starting from a new record");
        return oldJson;
    }

    // Null when the file is absent or reads; otherwise what was wrong and where the file went.
    private static string? ReadOrSetAside(IStorage storage, string path, out string? fileText, out string? json)
    {
        fileText = json = null;
        if (!storage.Exists(path)) return null;
        string reason;
        try
        {
            var text = storage.ReadAllText(path);
            var decrypted = StringEncryptor.Decrypt(text);
            ParseRecord(decrypted);
            fileText = text;
            json = decrypted;
            return null;
        }
        catch (Exception e) when (IsUnreadable(e, out reason))
        {
        }
        return $"save file {path}: {reason}; {SetAside(storage, path)}";
    }

    private static bool IsUnreadable(Exception e, out string reason)
    {
        reason = e switch
        {
            FormatException => "not Base64 text",
            CryptographicException => "does not decrypt (damaged, cut short, or written with other key settings)",
            DecoderFallbackException => "decrypts to bytes that are not UTF-8 text",
            JsonException j => "not a save record (" + JsonWhere(j) + ")",
            IOException io => "cannot be read (" + io.Message + ")",
            UnauthorizedAccessException => "cannot be read (access denied)",
            _ => "",
        };
        return reason.Length > 0;
    }

    private static string JsonWhere(JsonException j) =>
        j.LineNumber is long line ? $"JSON error at line {line + 1}, byte {j.BytePositionInLine + 1}" : "JSON error";

    private static string SetAside(IStorage storage, string path) => DamagedFile.SetAside(storage, path);

    private static void Report(string line)
    {
        var scene = Scene.Current;
        if (scene != null) scene.Log.Error(line);
        else Console.Error.WriteLine(line);
    }

    // Order of the write: first the current file, if it reads, is copied to "SaveData.old"
    // (itself an atomic, durable write), then the new text replaces "SaveData" atomically.
    // At every instant "SaveData" holds the earlier or the new record, and while it is being
    // replaced "SaveData.old" holds the earlier one. A current file that no longer reads
    // (damaged since it was loaded) is renamed aside rather than overwritten.
    private static void WriteFile(string fileText)
    {
        var storage = Storage;
        var path = GetSaveFilePath();
        var problem = ReadOrSetAside(storage, path, out var current, out _);
        if (problem != null) Report(problem + "; writing the current record in its place");
        if (current != null && current != fileText) storage.WriteAllText(path + OldSuffix, current);
        storage.WriteAllText(path, fileText);
    }
}
