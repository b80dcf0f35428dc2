namespace Tarvelkin.Soak.Saves;

/// <summary>
/// One generated save folder: the main file's bytes, and what the kept-back copy holds.
/// </summary>
/// <param name="Source">The record the main file was made from when it is a good file changed; a
/// launch that still reads it must read exactly this record.</param>
/// <param name="MustRead">The change leaves a file the game must read (a byte-order mark, line ends).</param>
/// <param name="Old">The bytes of "SaveData.old", or null for none.</param>
/// <param name="OldState">The record the copy holds when it is good; null when it is absent or damaged.</param>
public sealed record DamagedCase(
    int Index,
    DamageKind Kind,
    string What,
    byte[] Main,
    RecordState? Source,
    bool MustRead,
    byte[]? Old,
    RecordState? OldState)
{
    public bool OldDamaged => Old != null && OldState == null;

    /// <summary>Something other than a file stands at the path (a folder, a pipe, a link, a huge file): it must be set aside whole.</summary>
    public bool NotAFile => Kind is DamageKind.Folder or DamageKind.Pipe or DamageKind.Huge or DamageKind.DeviceLink or DamageKind.LinkLoop;

    public override string ToString() => $"case {Index} ({Kind}: {What}{(Old == null ? "" : OldDamaged ? "; damaged copy" : "; good copy")})";
}
