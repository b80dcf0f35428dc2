using System.Text;
using Tarvelkin.Game;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Saves;

/// <summary>
/// Save files written by the game itself for chosen records, made once and kept: the good
/// files that the damaged ones are made from. One per thread (the save record is per thread).
/// </summary>
internal sealed class GoodFiles : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "tarvelkin-good-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<RecordState, (byte[] file, string json)> made = new();

    /// <summary>The bytes of the file the game writes for <paramref name="state"/>, and the JSON text inside it.</summary>
    public (byte[] file, string json) For(RecordState state)
    {
        if (made.TryGetValue(state, out var known)) return known;
        Directory.CreateDirectory(dir);
        foreach (var f in Directory.GetFiles(dir)) File.Delete(f);
        using (new HeadlessHost(dataDir: dir))
        {
            var record = SaveData.Instance;
            state.ApplyTo(record);
            record.Save();
        }
        var bytes = File.ReadAllBytes(Path.Combine(dir, "SaveData"));
        var result = (bytes, StringEncryptor.Decrypt(Encoding.UTF8.GetString(bytes)));
        made[state] = result;
        return result;
    }

    public void Dispose()
    {
        try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
    }
}
