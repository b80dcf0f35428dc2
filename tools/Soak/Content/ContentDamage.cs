namespace Tarvelkin.Soak.Content;

/// <summary>What the load must say of a damage.</summary>
public enum Expect
{
    /// <summary>A single fault: exactly one line, and it names the file.</summary>
    OneLine,
    /// <summary>At least one line names the file (a missing or emptied file may break several things).</summary>
    SomeLine,
    /// <summary>Nothing in particular (a cut that leaves valid YAML, a file nothing uses): only no crash and readable lines.</summary>
    Anything,
}

/// <summary>
/// One damaged content file: which file (relative to the content folder), what was done, the
/// new bytes (null: the file is removed), and what the load must report of it.
/// </summary>
public sealed record ContentDamage(int Index, string File, string What, byte[]? Bytes, Expect Expect)
{
    public override string ToString() => $"case {Index} ({File}: {What})";
}
