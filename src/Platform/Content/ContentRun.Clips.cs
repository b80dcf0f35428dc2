/*
 * Reads animation clips into ClipDef records and hands out the clips made from them.
 * LoadSharedClips fills sharedClips from the anim folder, and ReadClipMap does the same for any
 * one map of ids. When a field takes a clip, TryClip has ClipOf find or parse the definition,
 * makes a clip from it and, for an animation player, adds to playerUses so that CheckAnimations
 * can test it against the player's object. Shared clips must be loaded before a field names one,
 * or the id is reported as unknown.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Animation clips: a file's own "animations:" map, the shared files content/anim/*.yaml,
// and clips written inline where a field takes one.
internal sealed partial class ContentRun
{
    /// <summary>
    /// Ids are shared by all files under anim, so two of those files cannot define the same one.
    /// </summary>
    private readonly Dictionary<string, ClipDef> sharedClips = new();
    /// <summary>
    /// Holds definitions from every source under keys that differ by kind, and also serves ClipOf
    /// as its memory of inline clips.
    /// </summary>
    private readonly Dictionary<string, ClipDef> allClips = new();
    private readonly List<PlayerUse> playerUses = new();
    // Clip values name no objects, so their readers need no real holder.
    private readonly SceneObject clipHolder = new("(clip)");

    private void LoadSharedClips()
    {
        var dir = Path.Combine(root, "anim");
        if (!Directory.Exists(dir)) return;
        var paths = Directory.GetFiles(dir, "*.yaml", SearchOption.AllDirectories);
        // The file system promises no order; sorting fixes which of two clips with the same id is
        // kept and which is reported.
        Array.Sort(paths, StringComparer.Ordinal);
        foreach (var full in paths)
        {
            var rel = Path.GetRelativePath(root, full).Replace('\\', '/');
            var file = new ContentFile(rel, Display(full), isTemplate: false);
            var node = Parse(file);
            if (node == null) continue;
            if (node is not MapNode map)
            {
                Error(file, node, "an animation file is a map with \"animations:\", not " + node.Kind);
                continue;
            }
            foreach (var (key, value) in map.Entries)
            {
                if (key.Value == "animations") ReadClipMap(value, file, sharedClips, shared: true);
                else Error(file, key, $"unknown key \"{key.Value}\": an animation file has \"animations:\"");
            }
        }
    }

    /// <summary>
    /// The dictionary passed as "into" is the scope in which ids must be unique. The first
    /// definition of an id stays, and a later one is reported and skipped.
    /// </summary>
    private void ReadClipMap(Node node, ContentFile file, Dictionary<string, ClipDef> into, bool shared)
    {
        if (node is ScalarNode { IsNull: true }) return;
        if (node is not MapNode map)
        {
            Error(file, node, "\"animations:\" is a map from clip id to clip, not " + node.Kind);
            return;
        }
        foreach (var (id, value) in map.Entries)
        {
            if (into.TryGetValue(id.Value, out var twin))
            {
                Error(file, id, $"animation \"{id.Value}\" is also defined at {twin.File.Where(twin.At)}: the id would be ambiguous");
                continue;
            }
            if (value is not MapNode clipMap)
            {
                Error(file, value, $"animation \"{id.Value}\" is a map (length:, tracks:, events:), not {value.Kind}");
                continue;
            }
            var def = ParseClip(clipMap, file, id.Value);
            into[id.Value] = def;
            // A file's own "open" in stages/01-door/stage.yaml is stored as
            // "stages/01-door/stage.yaml#open", so it cannot overwrite a shared "open".
            allClips[shared ? id.Value : file.Relative + "#" + id.Value] = def;
        }
    }

    /// <summary>
    /// A clip value: an id of the file's own clips or the shared ones, or a clip written in
    /// place. The clip made takes the state's name when it fills a player's state.
    /// </summary>
    private bool TryClip(Node node, in ValueContext cx, string? state, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: true }) return true;
        var def = ClipOf(node, cx);
        // ClipOf has already reported the problem. An unknown id then counts as read with a null
        // clip, while a node of the wrong kind fails.
        if (def == null) return node is ScalarNode;
        var clip = def.For(state ?? def.Id);
        // The clip's name is recorded as the state, which the messages of CheckAnimations quote.
        if (cx.Component is AnimationPlayer player) playerUses.Add(new PlayerUse(player, def, clip.name, cx.File, node));
        value = clip;
        return true;
    }

    private ClipDef? ClipOf(Node node, in ValueContext cx)
    {
        switch (node)
        {
            case ScalarNode s:
                // The file's own clips come first, so a local id hides a shared one of the same
                // name.
                if (cx.File.Clips.TryGetValue(s.Value, out var local)) return local;
                if (sharedClips.TryGetValue(s.Value, out var shared)) return shared;
                Error(cx.File, node, $"{cx.What}: no animation \"{s.Value}\" in this file's animations: or in {DisplayOf("anim")}/");
                return null;
            case MapNode m:
                {
                    // The place in the file identifies an inline clip, so reading the same node
                    // again returns the known definition instead of parsing it and reporting its
                    // errors twice.
                    var key = $"{cx.File.Relative}:{m.Line}:{m.Column}";
                    if (allClips.TryGetValue(key, out var known)) return known;
                    var name = (m.Get("name") as ScalarNode)?.Value ?? "";
                    var def = ParseClip(m, cx.File, name, inline: true);
                    allClips[key] = def;
                    return def;
                }
            default:
                Wrong(node, cx, "an animation id or an animation map (length:, tracks:, events:)");
                return null;
        }
    }

    /// <summary>A player's states: a map from state name to clip id or clip.</summary>
    private bool TryStates(MapNode states, in ValueContext cx, List<object?> into)
    {
        // A state that cannot be read, or is null, is left out and the rest are kept; the result
        // is true either way.
        foreach (var (state, v) in states.Entries)
        {
            if (TryClip(v, cx.For($"state \"{state.Value}\" of {cx.What}"), state.Value, out var clip) && clip != null) into.Add(clip);
        }
        return true;
    }

    /// <summary>
    /// Always returns a definition: faulty parts are reported and left out, so the clip can still
    /// be used and checked further.
    /// </summary>
    private ClipDef ParseClip(MapNode map, ContentFile file, string id, bool inline = false)
    {
        var cx = new ValueContext(file, clipHolder, null, $"animation \"{id}\"");
        float? length = null;
        bool loop = false;
        var tracks = new List<TrackDef>();
        var events = new List<EventDef>();
        foreach (var (key, value) in map.Entries)
        {
            switch (key.Value)
            {
                case "length":
                    if (TryRead(value, typeof(float), cx.For($"the length of animation \"{id}\""), out var l))
                    {
                        if ((float)l! >= 0) length = (float)l;
                        else Error(file, value, $"the length of animation \"{id}\" cannot be negative");
                    }
                    break;
                case "loop":
                    if (TryRead(value, typeof(bool), cx.For($"the loop flag of animation \"{id}\""), out var lp)) loop = (bool)lp!;
                    break;
                case "tracks": ReadList(value, cx, "tracks", item => ReadTrack(item, cx, tracks)); break;
                case "events": ReadList(value, cx, "events", item => ReadEvent(item, cx, events)); break;
                // ClipOf has already taken the name of an inline clip; for a clip in an
                // "animations:" map the key is the id, and "name" is reported as unknown.
                case "name" when inline: break;
                default:
                    Error(file, key, $"unknown animation key \"{key.Value}\": an animation has length, loop, tracks and events");
                    break;
            }
        }
        // Without a valid length the clip ends at its last key or event: keys up to 0.5 and an
        // event at 0.8 give 0.8, and an empty clip gives 0. A written length wins even when it is
        // shorter.
        float end = 0;
        foreach (var t in tracks)
            foreach (var k in t.Track.Keys) end = Math.Max(end, k.time);
        foreach (var e in events) end = Math.Max(end, e.Event.time);
        return new ClipDef(id, file, map, length ?? end, loop, tracks, events);
    }

    private void ReadList(Node node, in ValueContext cx, string what, Action<Node> read)
    {
        // A key with nothing after it counts as an empty list.
        if (node is ScalarNode { IsNull: true }) return;
        if (node is not SequenceNode seq)
        {
            Wrong(node, cx.For($"{what} of {cx.What}"), "a list");
            return;
        }
        foreach (var item in seq.Items) read(item);
    }
}
