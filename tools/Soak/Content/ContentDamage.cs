namespace Tarvelkin.Soak.Content;

/// <summary>
/// One damaged content file: which file (relative to the content folder), what was done, the
/// new bytes (null: the file is removed), and what the load must report of it.
/// </summary>
public sealed record ContentDamage(int Index, string File, string What, byte[]? Bytes, Expect Expect)
{
    public override string ToString() => $"case {Index} ({File}: {What})";
}
