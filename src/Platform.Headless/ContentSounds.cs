using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Content.Sounds;

namespace Tarvelkin.Platform.Headless;

/// <summary>The content's sound clips on the headless host.</summary>
public static class ContentSounds
{
    /// <summary>Puts a copy of every clip into a headless host's library, so a headless run hears the real names and lengths.</summary>
    public static void AddTo(this ContentClipLibrary sounds, InMemoryClipLibrary library)
    {
        foreach (var folder in ContentClipLibrary.Folders)
            foreach (var c in sounds.LoadFolder(folder))
                library.Add(folder, c.name, c.length);
    }
}
