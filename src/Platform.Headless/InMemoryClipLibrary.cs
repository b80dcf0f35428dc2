using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Platform.Headless;

/// <summary>Clips made in code, by folder; a test fixture's stand-in for the content's sound files.</summary>
public sealed class InMemoryClipLibrary : IClipLibrary
{
    private readonly Dictionary<string, List<SoundClip>> folders = new();

    /// <summary>Adds a clip named <paramref name="name"/> of <paramref name="length"/> seconds to a folder such as "Audio/SE/".</summary>
    public SoundClip Add(string folder, string name, float length = 0.5f)
    {
        var clip = new SoundClip(name, length);
        if (!folders.TryGetValue(Normalise(folder), out var list)) folders[Normalise(folder)] = list = new List<SoundClip>();
        list.Add(clip);
        return clip;
    }

    public SoundClip[] LoadFolder(string folder)
    {
        if (!folders.TryGetValue(Normalise(folder), out var list)) return Array.Empty<SoundClip>();
        var a = list.ToArray();
        Array.Sort(a, static (x, y) => string.CompareOrdinal(x.name, y.name));
        return a;
    }

    private static string Normalise(string folder) => folder.TrimEnd('/') + "/";
}
