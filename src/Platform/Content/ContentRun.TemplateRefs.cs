using System.Reflection;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Templates named by a TemplateRef field: the file's info block is read at once; its objects
// are made at once too, or (when the options say so) the first time the game asks for them,
// with the same checks a whole load makes, reported for that file alone.
internal sealed partial class ContentRun : ITemplateSource
{
    // The files each template made after the load (the template's own and those it includes), by the template's path.
    private readonly Dictionary<string, List<ContentFile>> lateFiles = new(StringComparer.Ordinal);

    private bool TryTemplateRef(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: true }) return true;
        if (!type.IsGenericType || type.GetGenericTypeDefinition() != typeof(TemplateRef<>))
        {
            Error(cx.File, node, $"{cx.What} is of type {type.Name}, which content cannot set");
            return false;
        }
        if (node is not ScalarNode s || !s.Value.Trim().EndsWith(".yaml", StringComparison.OrdinalIgnoreCase))
            return Wrong(node, cx, "a template file such as \"stages/01-door/stage.yaml\"");
        if (!TryResolve(cx.File.Folder, s.Value.Trim(), out var rel, out var full, out var problem))
        {
            Error(cx.File, node, $"{cx.What}: {problem}");
            return true;
        }
        if (!File.Exists(full))
        {
            Error(cx.File, node, $"{cx.What}: template file \"{s.Value.Trim()}\" not found");
            return true;
        }
        var r = (TemplateRef)Activator.CreateInstance(type, BindingFlags.Instance | BindingFlags.NonPublic, null, new object[] { rel }, null)!;
        r.Source = this;
        var infoType = type.GetGenericArguments()[0];
        if (options.TemplatesOnFirstUse && !templates.ContainsKey(rel))
        {
            // Only the info block is read now; the rest of the file waits for the game to ask.
            var file = new ContentFile(rel, Display(full), isTemplate: true);
            string? text;
            if (prefetchedTexts.TryRemove(rel, out var pre))
            {
                text = pre.text;
                if (pre.failure != null) Error(file, null, "cannot be read: " + pre.failure);
            }
            else text = ReadText(file);
            if (text != null)
            {
                // the font is built before any stage is made, so it takes every letter the file holds
                AddCodepoints(text);
                // the info's pictures are checked in full when drawn (and by a check), not at start-up
                picturesCheckedWhenDrawn = true;
                r.SetInfo(BindInfo(InfoBlock(file, text), infoType, file));
                picturesCheckedWhenDrawn = false;
            }
        }
        else
        {
            r.SetLoaded(LoadTemplate(rel, full));
            var file = templates[rel];
            r.SetInfo(BindInfo(file.InfoNode, infoType, file));
        }
        value = r;
        return true;
    }

    private object BindInfo(Node? info, Type infoType, ContentFile file)
    {
        if (info != null && TryRecord(info, infoType, new ValueContext(file, clipHolder, null, "the info block"), out var v) && v != null) return v;
        return Activator.CreateInstance(infoType)!;
    }

    /// <summary>
    /// The "info:" block alone, parsed from its lines: a top-level key starts at the line's
    /// first column, so the block runs to the next line that does. Lines before it stay empty,
    /// so messages keep the file's line numbers.
    /// </summary>
    private Node? InfoBlock(ContentFile file, string text)
    {
        Node? node;
        if (prefetchedBlocks.TryRemove(file.Relative, out var pre))
        {
            foreach (var p in pre.problems) Error(file.Display, p.Line, p.Column, p.Message);
            node = pre.problems.Count > 0 ? null : pre.node;
        }
        else
        {
            var lines = text.Split('\n');
            var (start, end) = InfoLines(lines);
            if (start < 0) return null;
            node = Parse(file, BlockText(lines, start, end));
        }
        return (node as MapNode)?.Get("info");
    }

    private static string BlockText(string[] lines, int start, int end)
    {
        var block = new System.Text.StringBuilder();
        block.Append('\n', start);
        for (int i = start; i < end; i++) block.Append(lines[i]).Append('\n');
        return block.ToString();
    }

    /// <summary>The lines of the "info:" block: from its key to the next line that starts at the first column; (-1, -1) without one.</summary>
    private static (int start, int end) InfoLines(string[] lines)
    {
        int start = Array.FindIndex(lines, l => l.StartsWith("info:", StringComparison.Ordinal));
        if (start < 0) return (-1, -1);
        int end = start + 1;
        while (end < lines.Length && (lines[end].Length == 0 || lines[end][0] is ' ' or '\t' or '#' or '\r')) end++;
        return (start, end);
    }

    public SceneObject? Load(TemplateRef template, out IReadOnlyList<ContentError> problems)
    {
        int e0 = errors.Count;
        SceneObject? made = null;
        try
        {
            made = LoadLate(template.Path);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Error(DisplayOf(template.Path), 0, 0, $"the content loader stopped: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        }
        problems = errors.GetRange(e0, errors.Count - e0).ToArray();
        return made;
    }

    public bool Forget(TemplateRef template)
    {
        if (!options.TemplatesOnFirstUse) return false;
        var rel = template.Path;
        if (lateFiles.Remove(rel, out var made)) ForgetPlaces(made);
        templates.Remove(rel);
        return true;
    }

    // The places written of the objects these files made (what ErrorAt names); they hold each file's parsed tree.
    private void ForgetPlaces(List<ContentFile> made)
    {
        var gone = new HashSet<ContentFile>(made, ReferenceEqualityComparer.Instance);
        var owners = new List<object>();
        foreach (var (owner, w) in written)
            if (gone.Contains(w.file)) owners.Add(owner);
        foreach (var o in owners) written.Remove(o);
    }

    public bool Reload(TemplateRef template, out SceneObject? root, out object info, out IReadOnlyList<ContentError> problems)
    {
        var rel = template.Path;
        templates.TryGetValue(rel, out var old);
        templates.Remove(rel);
        lateFiles.Remove(rel, out var oldMade);
        // pictures of the stage's folder may have changed size on disk; messages may repeat
        foreach (var key in spriteCache.Keys.Where(k => k.path.StartsWith(template.Folder + "/", StringComparison.Ordinal)).ToList())
            spriteCache.Remove(key);
        reported.Clear();
        // prefabs the stage includes are read again too
        includeTrees.Clear();
        int e0 = errors.Count;
        root = null;
        info = template.InfoObject;
        try
        {
            root = LoadLate(rel);
            if (templates.TryGetValue(rel, out var file)) info = BindInfo(file.InfoNode, template.InfoObject.GetType(), file);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Error(DisplayOf(rel), 0, 0, $"the content loader stopped: {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}");
        }
        problems = errors.GetRange(e0, errors.Count - e0).ToArray();
        if (problems.Count == 0 && root != null)
        {
            if (oldMade != null) ForgetPlaces(oldMade);
            return true;
        }
        // the failed attempt's files go; the old ones come back
        if (lateFiles.Remove(rel, out var failed)) ForgetPlaces(failed);
        if (oldMade != null) lateFiles[rel] = oldMade;
        if (old != null) templates[rel] = old;
        else templates.Remove(rel);
        return false;
    }

    // One template file after the load: made, laid out, given its texts and checked as a whole
    // load would (its tracks, events, calls and label sizes), against the scene already loaded.
    private SceneObject? LoadLate(string rel)
    {
        int files0 = files.Count, bound0 = bound.Count, uses0 = playerUses.Count, calls0 = bindingUses.Count;
        if (!ContentPath.TryResolve(root, "", rel, out rel, out var full, out var problem))
        {
            Error(DisplayOf(rel), 0, 0, problem!);
            return null;
        }
        if (!File.Exists(full))
        {
            Error(DisplayOf(rel), 0, 0, "the template file is missing");
            return null;
        }
        try
        {
            var made = LoadTemplate(rel, full);
            for (int i = files0; i < files.Count; i++) LayOut(files[i]);
            ApplyStrings(bound0);
            CheckAnimations(uses0, bound0);
            CheckBindings(calls0);
            CheckTexts(bound0);
            CheckGlyphs(fontPath, bound0);
            return made;
        }
        finally
        {
            // what the checks above went through is this file's alone and needed no more (also
            // when the loader stopped on the way); the files are kept by the template's name, so
            // a template let go can let go of their places too
            if (files.Count > files0) lateFiles[rel] = files.GetRange(files0, files.Count - files0);
            files.RemoveRange(files0, files.Count - files0);
            bound.RemoveRange(bound0, bound.Count - bound0);
            playerUses.RemoveRange(uses0, playerUses.Count - uses0);
            bindingUses.RemoveRange(calls0, bindingUses.Count - calls0);
        }
    }
}
