namespace Tarvelkin.Platform.Content.Yaml;

/// <summary>A list: "[a, b]" or lines starting with "- ".</summary>
public sealed class SequenceNode : Node
{
    public SequenceNode(List<Node> items, int line, int column) : base(line, column) => Items = items;

    public List<Node> Items { get; }

    public override string Kind => "a list";
}
