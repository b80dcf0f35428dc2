namespace Tarvelkin.Platform.Content.Yaml;

/// <summary>A map of text keys to values, in written order.</summary>
public sealed class MapNode : Node
{
    public MapNode(List<KeyValuePair<ScalarNode, Node>> entries, int line, int column) : base(line, column) => Entries = entries;

    public List<KeyValuePair<ScalarNode, Node>> Entries { get; }

    public override string Kind => "a map";

    /// <summary>The value under <paramref name="key"/>, or null. Maps in content are small.</summary>
    public Node? Get(string key)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Key.Value == key) return Entries[i].Value;
        return null;
    }

    public ScalarNode? KeyOf(string key)
    {
        for (int i = 0; i < Entries.Count; i++)
            if (Entries[i].Key.Value == key) return Entries[i].Key;
        return null;
    }
}
