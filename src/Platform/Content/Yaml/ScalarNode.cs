namespace Tarvelkin.Platform.Content.Yaml;

/// <summary>A plain or quoted text value. Plain "~", "null" and nothing at all mean no value.</summary>
public sealed class ScalarNode : Node
{
    public ScalarNode(string value, bool plain, int line, int column) : base(line, column)
    {
        Value = value;
        IsPlain = plain;
    }

    public string Value { get; }
    public bool IsPlain { get; }

    public bool IsNull => IsPlain && Value is "" or "~" or "null" or "Null" or "NULL";

    public override string Kind => IsNull ? "nothing" : "a single value";

    public override string ToString() => Value;
}
