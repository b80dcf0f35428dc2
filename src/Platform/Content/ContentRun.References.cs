/*
 * Turns written text into the object, component or sound clip a field refers to. TryReference
 * sends a path ending in .yaml to LoadTemplate and any other to Resolve, which picks the level to
 * start from and lets Walk follow the names down. The objects must already be built and in their
 * file's Roots, or paths find nothing. A name that leads nowhere is reported and still returns
 * true with a null value, so the caller carries on with an empty reference.
 */
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// References to objects and components by path, and templates by file. A reference that
// names nothing is reported and left empty; the rest of the field still loads.
internal sealed partial class ContentRun
{
    private bool TryReference(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        // A written null is a valid empty reference, so nothing is reported.
        if (node is ScalarNode { IsNull: true }) return true;
        if (node is not ScalarNode s)
            return Wrong(node, cx, type == typeof(SceneObject) ? "an object path such as \"Room/Door\"" : $"a path to an object with a {type.Name}");
        var path = s.Value.Trim();
        SceneObject? target;
        // The ending alone decides, so an object whose name ends in ".yaml" cannot be reached as
        // the last step of a path.
        if (path.EndsWith(".yaml", StringComparison.OrdinalIgnoreCase))
        {
            if (!TryResolve(cx.File.Folder, path, out var rel, out var full, out var problem))
            {
                Error(cx.File, node, $"{cx.What}: {problem}");
                return true;
            }
            if (!File.Exists(full))
            {
                Error(cx.File, node, $"{cx.What}: template file \"{path}\" not found");
                return true;
            }
            // LoadTemplate keeps templates by path, so two fields naming one file share the same
            // object. It stores the root before binding, which lets a template refer to itself
            // without loading again.
            target = LoadTemplate(rel, full);
            if (target == null) return true; // the template's own problems are reported in it
        }
        else
        {
            target = Resolve(path, cx, out var problem);
            if (target == null)
            {
                Error(cx.File, node, $"{cx.What}: {problem}");
                return true;
            }
        }
        // A field of object type takes the target itself; any other type is looked up among the
        // target's components.
        if (type == typeof(SceneObject))
        {
            value = target;
            return true;
        }
        var c = target.GetComponent(type);
        if (c == null) Error(cx.File, node, $"{cx.What}: \"{target.PathName}\" has no {type.Name}");
        value = c;
        return true;
    }

    /// <summary>
    /// The object a path names: "." the holder itself, "./A/B" below the holder, "/A/B" from the
    /// scene's top level, "A/B" from the file's root (the scene file's top level, or below a
    /// template's root object). A name that two siblings share along the way is ambiguous.
    /// </summary>
    private SceneObject? Resolve(string path, in ValueContext cx, out string problem)
    {
        problem = "";
        if (path.Length == 0) { problem = "the path is empty"; return null; }
        if (path == ".") return cx.Owner;
        IReadOnlyList<SceneObject> start;
        string rest;
        string from;
        if (path.StartsWith("./"))
        {
            // "./A/B" leaves "A/B" to look for among the holder's children. "./" alone leaves
            // nothing, which Walk reports.
            start = cx.Owner.Children;
            rest = path[2..];
            from = $"below \"{cx.Owner.PathName}\"";
        }
        else if (path.StartsWith('/'))
        {
            // Starts from the scene even when the path is written in a template. Before a scene
            // file is found the list is empty, so the path names nothing.
            start = (IReadOnlyList<SceneObject>?)sceneFile?.Roots ?? Array.Empty<SceneObject>();
            rest = path[1..];
            from = "at the scene's top level";
        }
        else if (cx.File.IsTemplate)
        {
            // The root's own name is not part of the path: with a root "Lamp" and a child "Bulb",
            // "Bulb" is found, while "Lamp/Bulb" looks for a child called "Lamp".
            start = cx.File.Roots.Count > 0 ? cx.File.Roots[0].Children : Array.Empty<SceneObject>();
            rest = path;
            from = cx.File.Roots.Count > 0 ? $"below the template's root \"{cx.File.Roots[0].name}\"" : "in the template";
        }
        else
        {
            start = cx.File.Roots;
            rest = path;
            from = "at the file's top level";
        }
        return Walk(start, rest, path, from, out problem);
    }

    /// <summary>Follows names down from <paramref name="level"/>; allocates only when something is wrong.</summary>
    internal static SceneObject? Walk(IReadOnlyList<SceneObject> level, string rest, string written, string from, out string problem)
    {
        problem = "";
        SceneObject? at = null;
        // Empty parts are dropped, so "A//B" and "A/B/" both mean "A/B", and a path of slashes
        // only has no segments.
        var segments = rest.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0) { problem = $"\"{written}\" names no object"; return null; }
        foreach (var name in segments)
        {
            SceneObject? found = null;
            int count = 0;
            // The whole level is scanned even after a match, because the count is what reveals
            // siblings sharing a name.
            for (int i = 0; i < level.Count; i++)
                if (level[i].name == name) { found ??= level[i]; count++; }
            // Here at is still the object matched in the previous round, the parent of this level;
            // null means the first level, which the caller described in from.
            string where = at == null ? from : $"below \"{at.PathName}\"";
            if (found == null)
            {
                problem = $"\"{written}\" names nothing: there is no \"{name}\" {where}";
                return null;
            }
            // Checked at each step: with two objects named "Room", "Room/Door" is refused even if
            // only one of them has a "Door".
            if (count > 1)
            {
                problem = $"\"{written}\" is ambiguous: {count} objects are named \"{name}\" {where}";
                return null;
            }
            at = found;
            level = found.Children;
        }
        return at;
    }

    private bool TrySoundClip(Node node, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: true }) return true;
        if (node is not ScalarNode s) return Wrong(node, cx, "a sound name");
        // A folder set on the field limits the search to it; otherwise the library's folders are
        // tried in their order and the first clip with the name wins. The comparison is exact,
        // case included.
        var folders = cx.SoundName?.Folder is { } only ? new[] { only } : Sounds.ContentClipLibrary.Folders.ToArray();
        foreach (var f in folders)
            foreach (var clip in sounds!.LoadFolder(f))
                if (clip.name == s.Value) { value = clip; return true; }
        Error(cx.File, node, $"{cx.What}: {NoSound(s.Value, cx.SoundName?.Folder)}");
        return true;
    }

    /// <summary>
    /// For fields that keep a sound's name rather than its clip: it only reports a missing sound.
    /// The context must carry a SoundName, though its Folder may be null.
    /// </summary>
    private void CheckSoundName(ScalarNode node, string name, in ValueContext cx)
    {
        if (!sounds!.Has(name, cx.SoundName!.Folder))
            Error(cx.File, node, $"{cx.What}: {NoSound(name, cx.SoundName.Folder)}");
    }

    private string NoSound(string name, string? folder)
    {
        // The slash is trimmed and put back so the message shows exactly one, whether or not the
        // folder was given with it. Without a folder, the library's folders are listed, joined by
        // "or".
        var where = folder != null
            ? DisplayOf(folder.TrimEnd('/')) + "/"
            : string.Join(" or ", Sounds.ContentClipLibrary.Folders.Select(f => DisplayOf(f.TrimEnd('/')) + "/"));
        return $"no sound named \"{name}\" in {where}";
    }
}
