using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Sounds;
using Tarvelkin.Platform.Content.Text;

namespace Tarvelkin.Platform.Content;

/// <summary>
/// What a load made and found: every error (in file and line order), the scene's roots, the
/// templates kept out of the scene, the pictures, clips, texts, sounds and the font with the
/// characters the content's texts use.
/// </summary>
public sealed class ContentResult
{
    internal ContentResult(
        IReadOnlyList<ContentError> errors,
        IReadOnlyList<SceneObject> roots,
        IReadOnlyDictionary<string, SceneObject> templates,
        IReadOnlyList<Sprite> sprites,
        IReadOnlyDictionary<string, AnimationClip> clips,
        StringTable strings,
        ContentClipLibrary sounds,
        string? fontPath,
        IReadOnlyList<int> codepoints,
        int objectCount,
        Func<object, string?, string, ContentError> errorAt)
    {
        this.errorAt = errorAt;
        Errors = errors;
        Roots = roots;
        Templates = templates;
        Sprites = sprites;
        Clips = clips;
        Strings = strings;
        Sounds = sounds;
        FontPath = fontPath;
        Codepoints = codepoints;
        ObjectCount = objectCount;
    }

    /// <summary>Every problem, one line each ("content/scene.yaml:12:7: …"), sorted by file and place.</summary>
    public IReadOnlyList<ContentError> Errors { get; }

    public bool HasErrors => Errors.Count > 0;

    /// <summary>The scene's top-level objects, in file order (already added to the scene).</summary>
    public IReadOnlyList<SceneObject> Roots { get; }

    /// <summary>Stage and prefab templates by path below content/ ("stages/01-door/stage.yaml"); none is in the scene.</summary>
    public IReadOnlyDictionary<string, SceneObject> Templates { get; }

    /// <summary>Every picture the content names, each once.</summary>
    public IReadOnlyList<Sprite> Sprites { get; }

    /// <summary>
    /// Every clip defined, named by its id: shared clips by id ("door.open"), a file's own by
    /// "path#id", inline ones by "path:line:column".
    /// </summary>
    public IReadOnlyDictionary<string, AnimationClip> Clips { get; }

    /// <summary>The texts in every language; <see cref="StringTable.Language"/> is the one chosen.</summary>
    public StringTable Strings { get; }

    public string Language => Strings.Language;

    /// <summary>The sound clips of content/Audio/SE/ and content/Audio/BGM/.</summary>
    public ContentClipLibrary Sounds { get; }

    /// <summary>Full path of the game's TTF font, or null when there is none.</summary>
    public string? FontPath { get; }

    /// <summary>Every character the content's texts use, in every language, plus printable ASCII; sorted.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>Objects made, in the scene and in templates.</summary>
    public int ObjectCount { get; }

    private readonly Func<object, string?, string, ContentError> errorAt;

    /// <summary>
    /// A problem found after the load, placed where <paramref name="owner"/> (a component or a
    /// record the content made) was written, at its <paramref name="field"/> when given.
    /// </summary>
    public ContentError ErrorAt(object owner, string? field, string message) => errorAt(owner, field, message);

    /// <summary>The picture at this path below content/, if the content names it.</summary>
    public Sprite? Sprite(string path)
    {
        foreach (var s in Sprites)
            if (s.Path == path) return s;
        return null;
    }

    /// <summary>One line: "1234 objects, 31 templates, 80 clips, 120 pictures, 20 sounds".</summary>
    public string Summary =>
        $"{ObjectCount} objects, {Templates.Count} templates, {Clips.Count} clips, {Sprites.Count} pictures, {Sounds.Count} sounds";
}
