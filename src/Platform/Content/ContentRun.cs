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
        sounds = ContentClipLibrary.Load(root, errors, displayRoot);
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
        if (scene != null && sceneFile != null)
            foreach (var r in sceneFile.Roots) scene.Add(r);
        return Result(font);
    }

    private ContentResult Result(string? font = null)
    {
        // by file and place; problems at one place keep the order they were found in
        var sorted = errors.Select((e, i) => (e, i))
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
            sortedCodepoints, objectCount);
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

    // --- files ---------------------------------------------------------------------------

    /// <summary>Reads and parses one file; syntax errors are reported and give null.</summary>
    private Node? Parse(ContentFile file)
    {
        string text;
        try
        {
            text = File.ReadAllText(Path.Combine(root, file.Relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(file, null, "cannot be read: " + e.Message);
            return null;
        }
        var problems = new List<YamlTree.Problem>();
        var node = YamlTree.Parse(text, problems);
        foreach (var p in problems) Error(file.Display, p.Line, p.Column, p.Message);
        return problems.Count > 0 ? null : node;
    }

    private void LoadSceneFile()
    {
        if (!ContentPath.TryResolve(root, "", options.SceneFile, out var rel, out var full, out var problem))
        {
            Error(DisplayOf(""), 0, 0, "scene file: " + problem);
            return;
        }
        var file = new ContentFile(rel, Display(full), isTemplate: false);
        if (!File.Exists(full))
        {
            Error(file, null, "the scene file is missing");
            return;
        }
        sceneFile = file;
        files.Add(file);
        var node = Parse(file);
        if (node == null) return;
        if (node is not MapNode map)
        {
            Error(file, node, "the scene file is a map with \"objects:\" (and optionally \"animations:\"), not " + node.Kind);
            return;
        }
        foreach (var (key, value) in map.Entries)
        {
            switch (key.Value)
            {
                case "animations": ReadClipMap(value, file, file.Clips, shared: false); break;
                case "objects":
                    if (value is SequenceNode list)
                        foreach (var item in list.Items) BuildTop(item, file);
                    else if (value is not ScalarNode { IsNull: true })
                        Error(file, value, "\"objects:\" is a list of objects, not " + value.Kind);
                    break;
                case "object": Error(file, key, "the scene file lists its objects under \"objects:\"; \"object:\" is for a template file"); break;
                default: Error(file, key, $"unknown key \"{key.Value}\": the scene file has \"objects:\" and \"animations:\""); break;
            }
        }
        BindFields(file);
    }

    private void BuildTop(Node item, ContentFile file)
    {
        if (item is not MapNode m)
        {
            Error(file, item, "an object is a map (name:, components:, children: …), not " + item.Kind);
            return;
        }
        var o = BuildObject(m, file, parent: null);
        file.Roots.Add(o);
    }

    /// <summary>
    /// The template in the file at <paramref name="rel"/>, loaded on first use and kept out of
    /// the scene; null when the file is broken (its problems are reported in it).
    /// </summary>
    private SceneObject? LoadTemplate(string rel, string full)
    {
        if (templates.TryGetValue(rel, out var known)) return known.Roots.Count > 0 ? known.Roots[0] : null;
        var file = new ContentFile(rel, Display(full), isTemplate: true);
        templates[rel] = file;
        files.Add(file);
        var node = Parse(file);
        if (node == null) return null;
        if (node is not MapNode map)
        {
            Error(file, node, "a template file is a map with \"object:\" (and optionally \"animations:\"), not " + node.Kind);
            return null;
        }
        MapNode? objectNode = null;
        foreach (var (key, value) in map.Entries)
        {
            switch (key.Value)
            {
                case "animations": ReadClipMap(value, file, file.Clips, shared: false); break;
                case "object":
                    if (value is MapNode om) objectNode = om;
                    else Error(file, value, "\"object:\" is the template's one root object, a map, not " + value.Kind);
                    break;
                case "objects": Error(file, key, "a template file holds one root object under \"object:\"; \"objects:\" is for the scene file"); break;
                default: Error(file, key, $"unknown key \"{key.Value}\": a template file has \"object:\" and \"animations:\""); break;
            }
        }
        if (objectNode == null)
        {
            if (map.Get("object") == null) Error(file, map, "the template file has no \"object:\"");
            return null;
        }
        file.Roots.Add(BuildObject(objectNode, file, parent: null));
        BindFields(file);
        return file.Roots[0];
    }

    // Stages and prefabs the scene does not list are still checked, and kept as templates.
    private void LoadUnlistedTemplates()
    {
        var candidates = new List<string>();
        var stages = Path.Combine(root, "stages");
        if (Directory.Exists(stages))
            foreach (var dir in Directory.GetDirectories(stages))
            {
                var f = Path.Combine(dir, "stage.yaml");
                if (File.Exists(f)) candidates.Add(f);
            }
        var prefabs = Path.Combine(root, "prefabs");
        if (Directory.Exists(prefabs))
            candidates.AddRange(Directory.GetFiles(prefabs, "*.yaml", SearchOption.AllDirectories).Where(p => Path.GetFileName(p) != SpriteFolderFile));
        candidates.Sort(StringComparer.Ordinal);
        foreach (var full in candidates)
        {
            var rel = Path.GetRelativePath(root, full).Replace('\\', '/');
            if (!templates.ContainsKey(rel) && ContentPath.TryResolve(root, "", rel, out rel, out var checkedFull, out _))
                LoadTemplate(rel, checkedFull);
        }
    }

    private string? FindFont()
    {
        var dir = Path.Combine(root, "fonts");
        var fonts = Directory.Exists(dir)
            ? Directory.GetFiles(dir).Where(f => f.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)).OrderBy(f => f, StringComparer.Ordinal).ToArray()
            : Array.Empty<string>();
        var shown = DisplayOf("fonts");
        if (fonts.Length == 0)
        {
            Error(shown, 0, 0, "no font: the game needs one TTF file with Latin and Japanese letters here");
            return null;
        }
        if (fonts.Length > 1)
            Error(shown, 0, 0, $"more than one TTF font ({string.Join(", ", fonts.Select(Path.GetFileName))}): the game uses one");
        if (!LooksLikeTrueType(fonts[0]))
        {
            Error(Display(fonts[0]), 0, 0, "is not a TrueType font");
            return null;
        }
        return fonts[0];
    }

    private static bool LooksLikeTrueType(string path)
    {
        Span<byte> head = stackalloc byte[4];
        try
        {
            using var f = File.OpenRead(path);
            if (f.ReadAtLeast(head, 4, throwOnEndOfStream: false) < 4) return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        return (head[0] == 0 && head[1] == 1 && head[2] == 0 && head[3] == 0) || head.SequenceEqual("true"u8) || head.SequenceEqual("OTTO"u8);
    }
}
