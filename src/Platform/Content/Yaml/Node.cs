namespace Tarvelkin.Platform.Content.Yaml;

/// <summary>
/// A node of a parsed content file with the place it starts (1-based line and column), so
/// every message about a value can point at it.
/// </summary>
public abstract class Node
{
    protected Node(int line, int column)
    {
        Line = line;
        Column = column;
    }

    public int Line { get; }
    public int Column { get; }

    /// <summary>What a designer would call this kind of value, for messages.</summary>
    public abstract string Kind { get; }
}
