namespace Tarvelkin.Platform;

/// <summary>
/// The engine's error log. Every entry is one line; hosts print them, tests read them.
/// </summary>
public sealed class ErrorLog
{
    private readonly List<string> entries = new();
    private readonly object gate = new();

    /// <summary>Raised for every entry, on the thread that logged it.</summary>
    public event Action<string>? Logged;

    public IReadOnlyList<string> Entries
    {
        get { lock (gate) return entries.ToArray(); }
    }

    public int Count
    {
        get { lock (gate) return entries.Count; }
    }

    public void Error(string message)
    {
        var line = message.ReplaceLineEndings(" ");
        lock (gate) entries.Add(line);
        Logged?.Invoke(line);
    }

    /// <summary>An exception from a callback, in one line with the object's name.</summary>
    public void Exception(string where, Exception e) => Error($"{where}: {e.GetType().Name}: {e.Message}");

    public void Clear()
    {
        lock (gate) entries.Clear();
    }
}
