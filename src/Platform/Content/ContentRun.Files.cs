using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Reading files: the scene, templates (on first use, and every stage and prefab the scene
// does not list), each parsed into nodes that remember where they were written.
internal sealed partial class ContentRun
{
    /// <summary>Reads and parses one file; syntax errors are reported and give null.</summary>
    private Node? Parse(ContentFile file)
    {
        var text = ReadText(file);
        return text == null ? null : Parse(file, text);
    }

    /// <summary>The file's text; a file that cannot be read is reported and gives null.</summary>
    private string? ReadText(ContentFile file)
    {
        try
        {
            return YamlTree.ReadText(Path.Combine(root, file.Relative));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Error(file, null, "cannot be read: " + e.Message);
            return null;
        }
    }

    private Node? Parse(ContentFile file, string text)
    {
        var problems = new List<YamlTree.Problem>();
        var node = YamlTree.Parse(text, problems);
        foreach (var p in problems) Error(file.Display, p.Line, p.Column, p.Message);
        // An emptied file (a save cut short, a botched merge) would otherwise leave a hole
        // without a word: a stage that is not there, a language with no texts.
        if (node == null && problems.Count == 0) Error(file, null, "the file is empty");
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
                // read by the field that names the file (a TemplateRef), which knows its type
                case "info": file.InfoNode = value; break;
                default: Error(file, key, $"unknown key \"{key.Value}\": a template file has \"object:\", \"animations:\" and \"info:\""); break;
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
        if (Directory.Exists(stages) && !options.TemplatesOnFirstUse)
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
}
