using Tarvelkin.Platform.Audio;

namespace Tarvelkin.Platform.Content.Sounds;

/// <summary>
/// The content's sound clips: every WAV or Ogg file under content/Audio/SE/ and
/// content/Audio/BGM/ becomes a clip named after its file without the extension, its length
/// read from the file's headers and its path kept for the audio backend. A file the sound check
/// refuses is reported and becomes a silent clip without a path, so the audio library never
/// opens it and whatever plays that name plays nothing. Folders list their clips in name order.
/// </summary>
public sealed class ContentClipLibrary : IClipLibrary
{
    /// <summary>The folders the game plays clips from, as resource folder names.</summary>
    public static readonly IReadOnlyList<string> Folders = new[] { "Audio/SE/", "Audio/BGM/" };

    private readonly Dictionary<string, SoundClip[]> folders = new();
    // Names of every sound file found, readable or not: a broken file is reported once, and a
    // name given in content that matches it is not reported again as missing.
    private readonly HashSet<(string folder, string name)> names = new();

    private ContentClipLibrary() { }

    /// <summary>Every clip, folder by folder.</summary>
    public int Count
    {
        get
        {
            int n = 0;
            foreach (var f in folders.Values) n += f.Length;
            return n;
        }
    }

    public SoundClip[] LoadFolder(string folder) =>
        folders.TryGetValue(Normalise(folder), out var clips) ? (SoundClip[])clips.Clone() : Array.Empty<SoundClip>();

    /// <summary>Whether a sound file of that name (readable or not) is in <paramref name="folder"/>, or in any folder when it is null.</summary>
    public bool Has(string name, string? folder = null)
    {
        foreach (var f in Folders)
            if ((folder == null || f == Normalise(folder)) && names.Contains((f, name))) return true;
        return false;
    }

    /// <summary>Lists the clip files of a content folder; problems (unreadable files, two files of one name) go to <paramref name="errors"/>.</summary>
    public static ContentClipLibrary Load(string contentDir, List<ContentError>? errors = null, string? displayRoot = null)
    {
        var root = Path.GetFullPath(contentDir);
        var shown = displayRoot ?? Path.GetDirectoryName(Path.TrimEndingDirectorySeparator(root)) ?? root;
        var lib = new ContentClipLibrary();
        foreach (var folder in Folders)
        {
            var dir = Path.Combine(root, folder.TrimEnd('/'));
            var clips = new List<SoundClip>();
            if (Directory.Exists(dir))
            {
                var files = Directory.GetFiles(dir);
                Array.Sort(files, StringComparer.Ordinal);
                var seen = new Dictionary<string, string>();
                foreach (var file in files)
                {
                    var ext = Path.GetExtension(file).ToLowerInvariant();
                    if (ext is not (".wav" or ".ogg")) continue;
                    var display = Path.GetRelativePath(shown, file).Replace('\\', '/');
                    var name = Path.GetFileNameWithoutExtension(file);
                    if (seen.TryGetValue(name, out var first))
                    {
                        errors?.Add(new ContentError(display, 0, 0, $"two sound files are named \"{name}\" (the other is {first}): the clip name would be ambiguous"));
                        continue;
                    }
                    seen[name] = display;
                    lib.names.Add((folder, name));
                    if (!SoundFileCheck.TryRead(file, out float seconds, out var problem))
                    {
                        // the name stays, silent: the game plays on without that sound
                        errors?.Add(new ContentError(display, 0, 0, "the sound file " + problem));
                        clips.Add(new SoundClip(name, 0f));
                        continue;
                    }
                    clips.Add(new SoundClip(name, seconds, folder + Path.GetFileName(file)));
                }
            }
            clips.Sort(static (a, b) => string.CompareOrdinal(a.name, b.name));
            lib.folders[folder] = clips.ToArray();
        }
        return lib;
    }

    private static string Normalise(string folder) => folder.Replace('\\', '/').TrimEnd('/') + "/";
}
