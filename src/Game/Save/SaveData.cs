using System.Text.Json.Serialization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Game.Save;

/// <summary>
/// The game's only persisted state: which of the 100 stages are cleared and whether the game
/// has been completed. One record for the whole run, reached through <see cref="Instance"/>,
/// loaded from the encrypted file "SaveData" in the persistent data folder on first use and
/// written back by <see cref="Save"/> at each stage clear.
/// </summary>
/// <remarks>
/// The statics are per thread: a thread runs one scene at a time, and tests run scenes side
/// by side on their own threads. The file is reached through the current scene's storage, or
/// through a storage given with <see cref="UseStorage"/> where no scene runs.
/// </remarks>
[Serializable]
public sealed partial class SaveData : IJsonOnSerializing, IJsonOnDeserialized
{
    /// <summary>Stage indices run from 0 to 99.</summary>
    public const int StageCount = 100;

    [ThreadStatic] private static SaveData? _instance;
    // The JSON text last read from the file, made for a new record, or last saved. Null and
    // empty both mean "not filled yet" (a thread-static starts as null on every thread).
    [ThreadStatic] private static string? _jsonText;

    [JsonInclude, JsonPropertyName("stageClear"), JsonPropertyOrder(0)]
    public List<bool> stageClear = NewStageClear();

    [JsonInclude, JsonPropertyName("clear"), JsonPropertyOrder(1)]
    public bool clear;

    [JsonInclude, JsonPropertyName("_sampleDictJson"), JsonPropertyOrder(2)]
    private string _sampleDictJson = "";

    /// <summary>A sample map carried in the file; no game logic reads or changes it.</summary>
    [JsonIgnore]
    public Dictionary<string, int> SampleDict = NewSampleDict();

    /// <summary>The loaded record; loads it on first use (from the file, or a new record).</summary>
    public static SaveData Instance
    {
        get
        {
            // A record belongs to the launch it was read in. Another scene current on this
            // thread means another launch runs here now (tests run one after another on a thread).
            var scene = Scene.Current;
            if (_instance == null || (scene != null && !IsLoadedIn(scene)))
            {
                ResetForNewLaunch();
                if (scene != null) _loadedIn = new WeakReference<Scene>(scene);
                Load();
            }
            return _instance!;
        }
    }

    /// <summary>
    /// Points the record at a storage in place of the current scene's (for a process that runs
    /// no scene); null goes back to the scene's. It stays set across <see cref="ResetForNewLaunch"/>.
    /// </summary>
    public static void UseStorage(IStorage? storage)
    {
        _storageOverride = storage;
    }

    /// <summary>Forgets the loaded record and the cache, as a new launch of the game starts.</summary>
    internal static void ResetForNewLaunch()
    {
        _instance = null;
        _jsonText = null;
        _loadedIn = null;
        _fileJson = null;
    }

    public void OnBeforeSerialize()
    {
        // Text under "_sampleDictJson" that is not ours is written back unchanged as long as
        // the map still holds what it held when that text was read.
        if (_foreignSampleText != null && SameEntries(SampleDict, _sampleDictAtRead)) return;
        _foreignSampleText = null;
        _sampleDictAtRead = null;
        _sampleDictJson = SerializeSampleDict(SampleDict);
    }

    public void OnAfterDeserialize()
    {
        stageClear = FitStageClear(stageClear);
        _sampleDictJson ??= "";
        _foreignSampleText = null;
        _sampleDictAtRead = null;
        if (_sampleDictJson.Length == 0) return;
        if (TryDeserializeSampleDict(_sampleDictJson, out var map))
        {
            SampleDict = map;
        }
        else
        {
            _foreignSampleText = _sampleDictJson;
            _sampleDictAtRead = new Dictionary<string, int>(SampleDict);
        }
    }

    void IJsonOnSerializing.OnSerializing() => OnBeforeSerialize();
    void IJsonOnDeserialized.OnDeserialized() => OnAfterDeserialize();

    /// <summary>Overwrites this record from the cached JSON text: back to the last load or save.</summary>
    public void Reload()
    {
        var json = GetJson();
        if (json.Length == 0) return;
        var read = ParseRecord(json);
        stageClear = read.stageClear;
        clear = read.clear;
        _sampleDictJson = read._sampleDictJson;
        SampleDict = read.SampleDict;
        _foreignSampleText = read._foreignSampleText;
        _sampleDictAtRead = read._sampleDictAtRead;
    }

    /// <summary>Resets this record to a new record's values; the file changes only at the next <see cref="Save"/>.</summary>
    public void Delete()
    {
        _jsonText = ToJson(new SaveData());
        Reload();
    }

    /// <summary>
    /// Writes this record to the file. The previous good file is kept as "SaveData.old" first,
    /// so a write that dies half-way leaves a readable state behind. Clears found on disk that
    /// this launch never saw there (another copy of the game made them) are kept. A failed write
    /// reaches the caller as the platform's error; the record and cache keep the new state for
    /// the next try. A file that is there but cannot be read now is not written over.
    /// </summary>
    public void Save()
    {
        WriteFile(this);
    }

    [JsonIgnore] private string? _foreignSampleText;
    [JsonIgnore] private Dictionary<string, int>? _sampleDictAtRead;

    private static List<bool> NewStageClear() => new(new bool[StageCount]);

    private static Dictionary<string, int> NewSampleDict() => new()
    {
        ["Key1"] = 50,
        ["Key2"] = 150,
        ["Key3"] = 550,
    };

    // A file may hold a list of another length (or none): pad with "not cleared", drop the rest.
    private static List<bool> FitStageClear(List<bool>? read)
    {
        if (read == null) return NewStageClear();
        if (read.Count > StageCount) read.RemoveRange(StageCount, read.Count - StageCount);
        while (read.Count < StageCount) read.Add(false);
        return read;
    }

    private static bool SameEntries(Dictionary<string, int> a, Dictionary<string, int>? b)
    {
        if (b == null || a.Count != b.Count) return false;
        foreach (var (k, v) in a)
            if (!b.TryGetValue(k, out var w) || w != v) return false;
        return true;
    }
}
