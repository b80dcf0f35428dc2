namespace Tarvelkin.Platform.Storage;

/// <summary>
/// The persistent data folder and whole-file text access. Writes are durable and atomic: a
/// crash or power cut leaves either the old or the new content, never a mix.
/// </summary>
public interface IStorage
{
    /// <summary>Absolute path of the persistent data folder.</summary>
    string PersistentDataPath { get; }

    bool Exists(string path);
    string ReadAllText(string path);
    void WriteAllText(string path, string text);
    void Delete(string path);
    /// <summary>Renames a file, replacing the target.</summary>
    void Move(string from, string to);
}
