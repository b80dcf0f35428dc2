using Tarvelkin.Platform.Storage;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// Storage that dies part-way, as the process would in a crash: at a chosen write, it leaves
/// a half-written temporary file (the rename never happens) and throws; everything after
/// that throws too. Reads pass through.
/// </summary>
internal sealed class FaultyStorage : IStorage
{
    private readonly IStorage inner;
    private int changes;
    private bool dead;

    public FaultyStorage(IStorage inner) => this.inner = inner;

    /// <summary>Die at the n-th change (write, move or delete), counting from 1; 0 never.</summary>
    public int DieAtChange { get; init; }

    /// <summary>Die while writing a file of this name.</summary>
    public string? DieWhenWriting { get; init; }

    public bool Died => dead;

    public string PersistentDataPath => inner.PersistentDataPath;
    public bool Exists(string path) => inner.Exists(path);
    public string ReadAllText(string path) => inner.ReadAllText(path);

    public void WriteAllText(string path, string text)
    {
        if (Dies(Path.GetFileName(path) == DieWhenWriting))
        {
            File.WriteAllText(Path.Combine(Path.GetDirectoryName(path)!, "." + Path.GetFileName(path) + ".crash.tmp"), text[..(text.Length / 2)]);
            throw new IOException("simulated crash while writing " + Path.GetFileName(path));
        }
        inner.WriteAllText(path, text);
    }

    public void Delete(string path)
    {
        if (Dies(false)) throw new IOException("simulated crash");
        inner.Delete(path);
    }

    public void Move(string from, string to)
    {
        if (Dies(false)) throw new IOException("simulated crash");
        inner.Move(from, to);
    }

    private bool Dies(bool atThisFile)
    {
        if (dead) throw new IOException("the process has died");
        changes++;
        dead = atThisFile || changes == DieAtChange;
        return dead;
    }
}
