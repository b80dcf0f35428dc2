using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Sounds;
using Tarvelkin.Platform.Content.Text;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

/// <summary>
/// One load of the content folder. First every file's objects and components are made, then
/// their fields are bound (so a reference may name an object written further down, or in
/// the scene from a template), then the whole is checked. Every problem is collected; a bad
/// value skips its field and the load goes on.
/// </summary>
internal sealed partial class ContentRun
{
    private readonly string root;
    private readonly string displayRoot;
    private readonly ContentOptions options;
    private readonly ComponentTypes types;
    private readonly Vec2 screenSize;
    private readonly string? systemLanguage;

    private readonly List<ContentError> errors = new();
    private readonly List<ContentFile> files = new();
    private readonly Dictionary<string, ContentFile> templates = new();
    private readonly List<PendingComponent> bound = new();
    private readonly HashSet<int> codepoints = new();
    private ContentFile? sceneFile;
    private string? fontPath;
    private int objectCount;

    private StringTable strings = new();
    private ContentClipLibrary? sounds;

    public ContentRun(string contentDir, ContentOptions options, Vec2 screenSize, string? systemLanguage)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentDir));
        displayRoot = Path.GetFullPath(options.DisplayRoot ?? Path.GetDirectoryName(root) ?? root);
        this.options = options;
        types = new ComponentTypes(options.Assemblies, options.ComponentTypes);
        this.screenSize = screenSize;
        this.systemLanguage = systemLanguage;
    }

    /// <summary>Loads everything; the scene's roots go into <paramref name="scene"/> (without creation running) when one is given.</summary>
    public ContentResult Run(Scene? scene)
    {
        try
        {
            return RunAll(scene);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A fault of the loader itself still reaches the designer as one line, with what was found so far.
            Error(Display(root), 0, 0, $"the content loader stopped: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
            return Result();
        }
    }

    private ContentResult RunAll(Scene? scene)
    {
        if (!Directory.Exists(root))
        {
            errors.Add(new ContentError(Display(root), 0, 0, "the content folder does not exist"));
            return Result();
        }
        if (options.Sounds is { } read)
        {
            sounds = read.Library;
            errors.AddRange(read.Problems);
        }
        else sounds = ContentClipLibrary.Load(root, errors, displayRoot);
        LoadStrings();
        var font = FindFont();
        LoadSharedClips();
        LoadSceneFile();
        LoadUnlistedTemplates();
        foreach (var f in files) LayOut(f);
        ApplyStrings();
        CheckAnimations();
        CheckBindings();
        CheckTexts();
        CheckGlyphs(font);
        fontPath = font;
        if (scene != null && sceneFile != null)
            foreach (var r in sceneFile.Roots) scene.Add(r);
        return Result(font);
    }

    private ContentResult Result(string? font = null)
    {
        // by file and place; problems at one place keep the order they were found in; a prefab
        // both loaded on its own and included says each of its problems once
        var sorted = errors.Distinct().Select((e, i) => (e, i))
            .OrderBy(x => x.e.Path, StringComparer.Ordinal).ThenBy(x => x.e.Line).ThenBy(x => x.e.Column).ThenBy(x => x.i)
            .Select(x => x.e).ToList();
        errors.Clear();
        errors.AddRange(sorted);
        for (int c = 32; c < 127; c++) codepoints.Add(c);
        var sortedCodepoints = codepoints.ToArray();
        Array.Sort(sortedCodepoints);
        var templateRoots = new Dictionary<string, SceneObject>();
        foreach (var (path, f) in templates)
            if (f.Roots.Count > 0) templateRoots[path] = f.Roots[0];
        return new ContentResult(errors.AsReadOnly(), sceneFile?.Roots.ToArray() ?? Array.Empty<SceneObject>(), templateRoots,
            spriteList.ToArray(), ClipsById(), strings, sounds ?? ContentClipLibrary.Load(root), font,
            sortedCodepoints, objectCount, ErrorAt);
    }

    private Dictionary<string, AnimationClip> ClipsById()
    {
        var d = new Dictionary<string, AnimationClip>();
        foreach (var def in allClips) d[def.Key] = def.Value.For(def.Value.Id);
        return d;
    }

    // --- errors --------------------------------------------------------------------------

    private void Error(ContentFile file, Node? at, string message) =>
        errors.Add(new ContentError(file.Display, at?.Line ?? 0, at?.Column ?? 0, message));

    private void Error(string display, int line, int column, string message) =>
        errors.Add(new ContentError(display, line, column, message));

    private string Display(string fullPath) => Path.GetRelativePath(displayRoot, fullPath).Replace('\\', '/');

    private string DisplayOf(string relative) => Display(Path.Combine(root, relative));
}
