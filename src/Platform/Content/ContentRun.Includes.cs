using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// An object written "include: prefabs/tarvel.yaml" is the root object of that file, made in
// place, with what the including entry writes on top: its own name, place and flags, fields for
// components the prefab already has (set after the prefab's own), further components and
// children. The prefab's objects are bound in the prefab's own file, so its messages name the
// prefab's lines, and its paths ("./Body", "/Canvas") mean there what they mean in the prefab.
internal sealed partial class ContentRun
{
    private readonly Dictionary<string, Node?> includeTrees = new(StringComparer.Ordinal);
    private readonly Stack<string> including = new();

    private SceneObject BuildIncluded(Node include, MapNode map, ContentFile file, SceneObject? parent)
    {
        var prefab = IncludedRoot(include, file, out var prefabFile);
        SceneObject o;
        if (prefab == null || prefabFile == null)
        {
            // the problem is told; the entry still makes an object so paths to it hold
            o = new SceneObject(map.Get("name") is ScalarNode { IsNull: false } n ? n.Value : "Object");
            objectCount++;
            file.Objects.Add(o);
            parent?.AddChildRaw(o);
        }
        else
        {
            including.Push(prefabFile.Relative);
            o = BuildObject(prefab, prefabFile, parent);
            including.Pop();
            // paths inside the prefab start at its root, as in any template
            prefabFile.Roots.Add(o);
            files.Add(prefabFile);
            BindFields(prefabFile);
        }
        foreach (var (key, value) in map.Entries)
        {
            switch (key.Value)
            {
                case "include": break;
                case "name":
                    o.name = ReadName(map, file);
                    break;
                case "components": OverrideComponents(value, file, o); break;
                default: ApplyObjectKey(key, value, file, o); break;
            }
        }
        return o;
    }

    /// <summary>The prefab's root object map, parsed once per load; null (told) when the file cannot be included.</summary>
    private MapNode? IncludedRoot(Node include, ContentFile file, out ContentFile? prefabFile)
    {
        prefabFile = null;
        if (include is not ScalarNode { IsNull: false } s || !s.Value.Trim().EndsWith(".yaml", StringComparison.OrdinalIgnoreCase))
        {
            Error(file, include, "include wants a template file such as \"prefabs/tarvel.yaml\", not " + Shown(include));
            return null;
        }
        if (!TryResolve(file.Folder, s.Value.Trim(), out var rel, out var full, out var problem))
        {
            Error(file, include, "include: " + problem);
            return null;
        }
        if (!File.Exists(full))
        {
            Error(file, include, $"include: template file \"{s.Value.Trim()}\" not found");
            return null;
        }
        if (including.Contains(rel) || rel == file.Relative)
        {
            var chain = including.Count > 0 ? $" (through {string.Join(" → ", including.Reverse())})" : "";
            Error(file, include, $"include: \"{rel}\" includes itself{chain}");
            return null;
        }
        prefabFile = new ContentFile(rel, Display(full), isTemplate: true);
        if (!includeTrees.TryGetValue(rel, out var tree))
            includeTrees[rel] = tree = Parse(prefabFile);
        var root = (tree as MapNode)?.Get("object") as MapNode;
        if (root == null && tree != null) Error(file, include, $"include: \"{rel}\" has no \"object:\" to include");
        // the prefab's own clips serve its objects
        if (root != null && (tree as MapNode)?.Get("animations") is { } clips) ReadClipMap(clips, prefabFile, prefabFile.Clips, shared: false);
        return root;
    }

    // "- Type: {fields}" under an include: fields of a component the prefab has go on top of its
    // own (bound after them, in the including file); another type is a further component.
    private void OverrideComponents(Node value, ContentFile file, SceneObject o)
    {
        if (value is not SequenceNode list)
        {
            BuildComponents(value, file, o);
            return;
        }
        foreach (var item in list.Items)
        {
            if (item is MapNode entry)
                foreach (var (typeNode, fields) in entry.Entries)
                {
                    if (types.TryFind(typeNode.Value, out var type, out _) && o.GetComponent(type) is { } existing)
                    {
                        if (fields is MapNode m) file.Pending.Add(new PendingComponent(existing, file, typeNode, m));
                        else if (fields is not null and not ScalarNode { IsNull: true }) Error(file, fields, $"the fields of {type.Name} are a map (field: value), not {fields.Kind}");
                        continue;
                    }
                    AddComponent(typeNode, fields, file, o);
                }
            else BuildComponents(new SequenceNode(new List<Node> { item }, item.Line, item.Column), file, o);
        }
    }
}
