namespace Tarvelkin.Platform.Content;

/// <summary>
/// Where a value is being read: the file, the object holding it (for "." paths), the
/// component whose field it fills, what to call it in a message, and whether it names sounds.
/// </summary>
internal readonly record struct ValueContext(ContentFile File, SceneObject Owner, Component? Component, string What, SoundNameAttribute? SoundName = null)
{
    public ValueContext For(string what) => this with { What = what };

    public ValueContext Element(int index) => this with { What = $"entry {index} of {What}" };
}
