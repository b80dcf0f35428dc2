using Tarvelkin.Platform.Content.Pictures;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Pictures by path: "art/key.svg" from content/, "./key.svg" from the file's folder, or
// {path, ppu}. Only the header is read here; drawing waits for the renderer.
internal sealed partial class ContentRun
{
    /// <summary>The file in a folder (or any folder above it) that gives its pictures' pixels per unit.</summary>
    internal const string SpriteFolderFile = "sprites.yaml";
    private const float DefaultPixelsPerUnit = 100f;

    private readonly Dictionary<(string path, float ppu), Sprite> spriteCache = new();
    // set while pictures are read that the rasteriser checks before it draws them
    private bool picturesCheckedWhenDrawn;
    private readonly List<Sprite> spriteList = new();
    private readonly Dictionary<string, float?> folderPpu = new();
    private readonly HashSet<string> refusedPictures = new();
    // Most stages name the same few pictures many times: a path is checked on disk once.
    private readonly Dictionary<(string folder, string written), (bool ok, string rel, string full, string? problem)> resolved = new();

    private bool TrySprite(Node node, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: true }) return true;
        ScalarNode? pathNode;
        float? ppu = null;
        if (node is ScalarNode s) pathNode = s;
        else if (node is MapNode m)
        {
            pathNode = m.Get("path") as ScalarNode;
            foreach (var (key, v) in m.Entries)
            {
                if (key.Value == "ppu")
                {
                    if (v is ScalarNode { IsNull: false } pv && TryParseNumber(pv.Value, out double d) && d > 0) ppu = (float)d;
                    else return Wrong(v, cx.For("a picture's ppu (source pixels per world unit)"), "a positive number");
                }
                else if (key.Value != "path") Error(cx.File, key, $"unknown picture key \"{key.Value}\": a picture has path and ppu");
            }
            if (pathNode == null) return Wrong(node, cx, "a picture with a path: {path: art/key.svg, ppu: 100}");
        }
        else return Wrong(node, cx, "a picture path such as \"art/key.svg\"");
        value = LoadSprite(pathNode, ppu, cx);
        return true;
    }

    /// <summary>The sprite for a written path, made once per path and pixels per unit; null (reported) when there is no picture.</summary>
    private Sprite? LoadSprite(ScalarNode pathNode, float? ppu, in ValueContext cx)
    {
        if (!TryResolve(cx.File.Folder, pathNode.Value, out var rel, out var full, out var problem))
        {
            Error(cx.File, pathNode, $"{cx.What}: {problem}");
            return null;
        }
        float units = ppu ?? FolderPixelsPerUnit(ContentPath.FolderOf(rel)) ?? DefaultPixelsPerUnit;
        if (spriteCache.TryGetValue((rel, units), out var known)) return known;
        if (!File.Exists(full))
        {
            Error(cx.File, pathNode, $"{cx.What}: picture \"{pathNode.Value}\" not found ({DisplayOf(rel)})");
            return null;
        }
        if (!picturesCheckedWhenDrawn && PictureCheck.Check(full) is { } refused)
        {
            // said once, at the picture's own line; every use of it draws nothing
            if (refusedPictures.Add(rel))
                errors.Add(new ContentError(DisplayOf(rel), refused.Line, refused.Column, $"{refused.Message} (used by {cx.What} at {cx.File.Where(pathNode)})"));
            return null;
        }
        float w, h;
        // a stage list's info pictures were sized on every core before the list was bound
        if (prefetchedSizes.TryRemove(full, out var size) && size.ok) (w, h) = (size.w, size.h);
        else if (!PictureSize.TryRead(full, out w, out h, out problem))
        {
            Error(cx.File, pathNode, $"{cx.What}: the picture {DisplayOf(rel)} {problem}");
            return null;
        }
        var sprite = new Sprite(rel, w, h, units);
        spriteCache[(rel, units)] = sprite;
        spriteList.Add(sprite);
        return sprite;
    }

    /// <summary><see cref="ContentPath.TryResolve"/>, once per folder and written path.</summary>
    private bool TryResolve(string folder, string written, out string rel, out string full, out string? problem)
    {
        // "./" is the only form whose meaning depends on the file's folder
        var key = (written.StartsWith("./") ? folder : "", written);
        if (!resolved.TryGetValue(key, out var r))
        {
            bool ok = ContentPath.TryResolve(root, folder, written, out var rr, out var ff, out var pp);
            resolved[key] = r = (ok, rr, ff, pp);
        }
        (rel, full, problem) = (r.rel, r.full, r.problem);
        return r.ok;
    }

    private float? FolderPixelsPerUnit(string folder)
    {
        if (folderPpu.TryGetValue(folder, out var known)) return known;
        float? result = null;
        var relFile = folder.Length == 0 ? SpriteFolderFile : folder + "/" + SpriteFolderFile;
        var full = Path.Combine(root, relFile);
        if (File.Exists(full)) result = ReadFolderFile(relFile);
        else if (folder.Length > 0) result = FolderPixelsPerUnit(ContentPath.FolderOf(folder));
        folderPpu[folder] = result;
        return result;
    }

    private float? ReadFolderFile(string relFile)
    {
        var file = new ContentFile(relFile, DisplayOf(relFile), isTemplate: false);
        var node = Parse(file);
        if (node is not MapNode map)
        {
            if (node != null) Error(file, node, "a sprites.yaml file is a map: ppu: 100");
            return null;
        }
        float? ppu = null;
        foreach (var (key, v) in map.Entries)
        {
            if (key.Value != "ppu") { Error(file, key, $"unknown key \"{key.Value}\": a sprites.yaml file gives ppu"); continue; }
            if (v is ScalarNode { IsNull: false } s && TryParseNumber(s.Value, out double d) && d > 0) ppu = (float)d;
            else Error(file, v, $"ppu wants a positive number, not {Shown(v)}");
        }
        return ppu;
    }
}
