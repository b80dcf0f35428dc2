namespace Tarvelkin.Platform.Content;

/// <summary>
/// Marks a text field (or a list of texts) that holds sound clip names, so the loader reports
/// a name with no clip. An empty name is allowed (it stands for silence). With a folder
/// ("Audio/SE/") only that folder's clips count; without one, any clip's name does.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SoundNameAttribute : Attribute
{
    public SoundNameAttribute(string? folder = null) => Folder = folder;

    public string? Folder { get; }
}
