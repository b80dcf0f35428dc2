using Tarvelkin.Platform.Storage;

namespace Tarvelkin.SaveCrash;

/// <summary>
/// A storage that writes in place, the way a careless save would: it truncates the file, writes
/// half, waits as a slow disk would, then writes the rest. Only the crash test's self-check
/// uses it, to show that the test notices a save that a kill can tear.
/// </summary>
internal sealed class TornWriteStorage : IStorage
{
    private readonly IStorage inner;

    public TornWriteStorage(IStorage inner) => this.inner = inner;

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool Exists(string path) => inner.Exists(path);
    public string ReadAllText(string path) => inner.ReadAllText(path);
    public void Delete(string path) => inner.Delete(path);
    public void Move(string from, string to) => inner.Move(from, to);

    public void WriteAllText(string path, string text)
    {
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        var bytes = System.Text.Encoding.UTF8.GetBytes(text);
        file.Write(bytes, 0, bytes.Length / 2);
        file.Flush();
        Thread.Sleep(5);
        file.Write(bytes, bytes.Length / 2, bytes.Length - bytes.Length / 2);
    }
}
