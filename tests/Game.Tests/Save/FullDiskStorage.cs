using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// The save record's storage on a disk that is full: reading works, every write fails as the
/// file system would. Given to the save record for as long as it lives.
/// </summary>
internal sealed class FullDiskStorage : IStorage, IDisposable
{
    private readonly IStorage inner;

    public FullDiskStorage(IStorage inner)
    {
        this.inner = inner;
        SaveData.UseStorage(this);
    }

    public int FailedWrites { get; private set; }

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool Exists(string path) => inner.Exists(path);
    public string ReadAllText(string path) => inner.ReadAllText(path);
    public void Delete(string path) => inner.Delete(path);
    public void Move(string from, string to) => inner.Move(from, to);

    public void WriteAllText(string path, string text)
    {
        FailedWrites++;
        throw new IOException("No space left on device : '" + path + "'");
    }

    public void Dispose() => SaveData.UseStorage(null);
}
