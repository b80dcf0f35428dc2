namespace Tarvelkin.Soak.Content;

/// <summary>
/// One damaged content file: which file (relative to the content folder), what was done, the
/// new bytes (null: the file is removed), and what the load must report of it.
/// </summary>
public sealed record ContentDamage(int Index, string File, string What, byte[]? Bytes, Expect Expect)
{
    public override string ToString() => $"case {Index} ({File}: {What})";

    /// <summary>Damage to what the sound library, the picture library or the walkthrough reader take in: tried in a real window as well.</summary>
    public bool NeedsWindow =>
        File.EndsWith(".wav", StringComparison.Ordinal) || File.EndsWith(".ogg", StringComparison.Ordinal)
        || File.EndsWith(".svg", StringComparison.Ordinal) || File.EndsWith(".png", StringComparison.Ordinal)
        || System.IO.Path.GetFileName(File).StartsWith("walkthrough", StringComparison.Ordinal);
}
