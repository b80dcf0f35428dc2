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
    // The JSON last read from or written to the file (null: none), which a save merges against.
    [ThreadStatic] private static string? _fileJson;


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
    // when that one reads, else from a new record. A file that cannot be read for a passing
    // reason (held by a backup or virus scanner, no permission) is not damaged: it stays where
    // it is, play goes on from the kept-back copy or a new record, and nothing is saved over
    // it until it reads again.
    private static string? ReadGoodFile()
    {
        var storage = Storage;
        var path = GetSaveFilePath();
        var mainProblem = ReadOrSetAside(storage, path, out _, out var json, out _);
        if (json != null) return _fileJson = json;
        var oldProblem = ReadOrSetAside(storage, path + OldSuffix, out _, out var oldJson, out _);
        if (mainProblem != null)
            Report($"{mainProblem}; {(oldJson != null ? "continuing from " + FileName + OldSuffix : "starting from a new record")}");
        if (oldProblem != null)
            Report($"{oldProblem}; starting from a new record");
        return _fileJson = oldJson;
    }

    // Null when the file is absent or reads; otherwise what was wrong and where the file went.
    // A passing fault is tried again a few times; if it stays, the file is left in place and
    // <paramref name="unreadable"/> is set.
    private static string? ReadOrSetAside(IStorage storage, string path, out string? fileText, out string? json, out bool unreadable)
    {
        fileText = json = null;
        unreadable = false;
        string reason = "";
        for (int attempt = 0; ; attempt++)
        {
            if (!storage.Exists(path)) return null;
            try
            {
                var text = storage.ReadAllText(path);
                var decrypted = StringEncryptor.Decrypt(text);
                ParseRecord(decrypted);
                fileText = text;
                json = decrypted;
                return null;
            }
            catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
            {
                return null; // gone between the look and the read
            }
            catch (Exception e) when (IsPassing(e, out reason))
            {
                if (attempt < ReadRetries.Length)
                {
                    Thread.Sleep(ReadRetries[attempt]);
                    continue;
                }
                unreadable = true;
                return $"save file {path}: {reason}; it is left as it is, and nothing is saved over it until it can be read";
            }
            catch (Exception e) when (IsUnreadable(e, out reason))
            {
                return $"save file {path}: {reason}; {SetAside(storage, path)}";
            }
        }
    }

    // Waits between tries of a read that failed for a passing reason: about a third of a second in all.
    private static readonly int[] ReadRetries = { 20, 50, 100, 150 };

    // A fault that reading again may cure: the file held by another program, or no permission now.
    private static bool IsPassing(Exception e, out string reason)
    {
        reason = e switch
        {
            FileRefusedException => "",
            IOException io => "cannot be read (" + io.Message + ")",
            UnauthorizedAccessException => "cannot be read (access denied)",
            _ => "",
        };
        return reason.Length > 0;
    }

    private static bool IsUnreadable(Exception e, out string reason)
    {
        reason = e switch
        {
            FormatException => "not Base64 text",
            CryptographicException => "does not decrypt (damaged, cut short, or written with other key settings)",
            DecoderFallbackException => "decrypts to bytes that are not UTF-8 text",
            JsonException j => "not a save record (" + JsonWhere(j) + ")",
            FileRefusedException refused => "cannot be a save record: " + refused.Message,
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
    // (damaged since it was loaded) is renamed aside rather than overwritten; one that cannot
    // be read for a passing reason is not written over at all.
    //
    // What is on disk is merged in first: a stage cleared there since this launch last read or
    // wrote the file (by a second copy of the game, say) stays cleared. Only what this launch
    // itself set back (the debug reset, Delete) goes from true to false.
    private static void WriteFile(SaveData record)
    {
        var storage = Storage;
        var path = GetSaveFilePath();
        var problem = ReadOrSetAside(storage, path, out var current, out var onDisk, out bool unreadable);
        if (unreadable)
        {
            _jsonText = ToJson(record);
            Report(problem + "; this save is kept in memory only");
            return;
        }
        if (problem != null) Report(problem + "; writing the current record in its place");
        if (onDisk != null) record.KeepClearsFrom(ParseRecord(onDisk), ParseRecord(_fileJson is { Length: > 0 } seen ? seen : ToJson(new SaveData())));
        _jsonText = ToJson(record);
        var fileText = StringEncryptor.Encrypt(_jsonText);
        if (current != null && current != fileText) WriteKeptBackCopy(storage, path + OldSuffix, current);
        storage.WriteAllText(path, fileText);
        _fileJson = _jsonText;
    }

    // A folder (or anything else that cannot be a file) where the kept-back copy belongs would
    // fail every save of the session: it is set aside once, and the copy written.
    private static void WriteKeptBackCopy(IStorage storage, string oldPath, string text)
    {
        try
        {
            storage.WriteAllText(oldPath, text);
        }
        catch (IOException) when (CannotBeAFile(storage, oldPath))
        {
            Report($"save file {oldPath}: cannot be a save record; {SetAside(storage, oldPath)}");
            storage.WriteAllText(oldPath, text);
        }
    }

    private static bool CannotBeAFile(IStorage storage, string path)
    {
        try
        {
            storage.ReadAllText(path);
            return false;
        }
        catch (FileRefusedException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Clears that are on disk but were not in the file when this launch last saw it were made
    // elsewhere: they are taken over. The others are this launch's to decide.
    private void KeepClearsFrom(SaveData onDisk, SaveData lastSeen)
    {
        for (int i = 0; i < StageCount; i++)
            if (onDisk.stageClear[i] && !lastSeen.stageClear[i]) stageClear[i] = true;
        if (onDisk.clear && !lastSeen.clear) clear = true;
    }
}
