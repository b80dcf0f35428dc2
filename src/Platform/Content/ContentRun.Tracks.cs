/*
 * Turns the track and event nodes of a clip into definitions, appended to the lists the caller
 * passes in. ReadTrack gathers a track's settings and hands each key to ReadKey, which reads its
 * value by the track's property; ReadEvent does the same for one event. Both written forms, list
 * and map, are split by ReadTimed, and times go through TryTime. A bad key or event is reported
 * and left out while its neighbours are still read. The definitions keep their source nodes beside
 * the parsed data.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// The tracks and events inside a clip.
internal sealed partial class ContentRun
{
    /// <summary>
    /// Used in messages alone. What is accepted is decided by the enum in ReadProperty, so a new
    /// property has to be added here and to TryKeyValue as well.
    /// </summary>
    private const string TrackProperties = "position, scale, rotation, color, alpha, sprite, active, fill";

    private void ReadTrack(Node node, in ValueContext clip, List<TrackDef> into)
    {
        if (node is not MapNode map)
        {
            Wrong(node, clip.For($"a track of {clip.What}"), "a map (path:, property:, keys:)");
            return;
        }
        string path = "";
        // Stands in as the place of the path when none is written.
        Node pathAt = map;
        TrackProperty? property = null;
        var interpolation = Interpolation.Linear;
        Node? keysNode = null;
        foreach (var (key, value) in map.Entries)
        {
            switch (key.Value)
            {
                case "path":
                    // Leading dots and slashes are stripped, so "./Door/Leaf" and "/Door/Leaf"
                    // both become "Door/Leaf". A null path is the empty path, as when it is left
                    // out.
                    if (value is ScalarNode ps) { path = ps.IsNull ? "" : ps.Value.Trim().TrimStart('.', '/'); pathAt = value; }
                    else Wrong(value, clip.For($"the path of a track of {clip.What}"), "a path below the player's object");
                    break;
                case "property": property = ReadProperty(value, clip); break;
                case "interpolation":
                    if (TryInterpolation(value, clip, out var i)) interpolation = i;
                    break;
                // Kept for after the loop, since reading a key needs the property and the
                // interpolation, and either may be written below the keys.
                case "keys": keysNode = value; break;
                default:
                    Error(clip.File, key, $"unknown track key \"{key.Value}\": a track has path, property, interpolation and keys");
                    break;
            }
        }
        // A property that was written but refused has been reported by ReadProperty already, so
        // the message here is for a missing one.
        if (property == null)
        {
            if (map.Get("property") == null) Error(clip.File, map, $"a track of {clip.What} needs a property: one of {TrackProperties}");
            return;
        }
        var keys = new List<AnimationKey>();
        var cx = clip.For($"a key of the {property.Value.ToString().ToLowerInvariant()} track of {clip.What}");
        if (keysNode is SequenceNode seq)
            foreach (var k in seq.Items) ReadKey(k, property.Value, interpolation, cx, keys);
        else if (keysNode != null && keysNode is not ScalarNode { IsNull: true })
            Wrong(keysNode, cx, "a list of keys [time, value] or {time:, value:, interpolation:}");
        // Also reached when every key was refused. The track is added even so, with an empty key
        // list.
        if (keys.Count == 0) Error(clip.File, keysNode ?? map, $"the {property.Value.ToString().ToLowerInvariant()} track of {clip.What} has no keys");
        into.Add(new TrackDef(new AnimationTrack(path, property.Value, keys), map, pathAt));
    }

    private TrackProperty? ReadProperty(Node node, in ValueContext clip)
    {
        if (node is ScalarNode { IsNull: false } s)
        {
            var text = s.Value == "colour" ? "color" : s.Value;
            // Enum.TryParse also takes digits, so "3" would pass as a property; the long.TryParse
            // test turns such text away. Case does not matter: "Alpha" and "alpha" are the same.
            if (Enum.TryParse<TrackProperty>(text, ignoreCase: true, out var p) && !long.TryParse(text, out _)) return p;
        }
        Wrong(node, clip.For($"the property of a track of {clip.What}"), "one of " + TrackProperties);
        return null;
    }

    private bool TryInterpolation(Node node, in ValueContext cx, out Interpolation interpolation)
    {
        interpolation = Interpolation.Linear;
        // The parse overwrites the out value even when the text is then refused, so callers use it
        // after a true result alone. Digits are refused as in ReadProperty.
        if (node is ScalarNode { IsNull: false } s && Enum.TryParse(s.Value, ignoreCase: true, out interpolation) && !long.TryParse(s.Value, out _))
            return true;
        return Wrong(node, cx.For("an interpolation"), "step, linear or ease");
    }

    private void ReadKey(Node node, TrackProperty property, Interpolation fallback, in ValueContext cx, List<AnimationKey> into)
    {
        ReadTimed(node, cx, "a key", "value", "interpolation", out var time, out var value, out var how);
        // Null here means the part was left out. A written null is a node of its own and goes on
        // to TryKeyValue.
        if (time == null || value == null)
        {
            Wrong(node, cx, "[time, value], [time, value, interpolation] or {time:, value:, interpolation:}");
            return;
        }
        if (!TryTime(time, cx, out float t)) return;
        var interpolation = fallback;
        // A key's own interpolation beats the track's: [0.5, 1, ease] eases in a linear track. One
        // that can't be read drops the key rather than falling back.
        if (how != null && !TryInterpolation(how, cx, out interpolation)) return;
        if (TryKeyValue(value, property, cx, out var v)) into.Add(new AnimationKey(t, v, interpolation));
    }

    private bool TryTime(Node node, in ValueContext cx, out float time)
    {
        time = 0;
        // Zero is a valid time; a negative one is refused, and so is NaN, for which the comparison
        // is false.
        if (node is ScalarNode { IsNull: false } s && TryParseNumber(s.Value, out double d) && d >= 0)
        {
            time = (float)d;
            return true;
        }
        return Wrong(node, cx, "a time in seconds (0 or more)");
    }

    private bool TryKeyValue(Node node, TrackProperty property, in ValueContext cx, out AnimationValue value)
    {
        value = default;
        switch (property)
        {
            case TrackProperty.Position:
                if (!TryVector(node, cx, out var p, 0)) return false;
                value = AnimationValue.Of(p);
                return true;
            case TrackProperty.Scale:
                if (!TryScale(node, cx, out var s)) return false;
                value = AnimationValue.Of(s);
                return true;
            case TrackProperty.Rotation or TrackProperty.Alpha or TrackProperty.Fill:
                // The cast below unboxes, which works on a boxed float and nothing else, hence the
                // type passed here.
                if (!TryNumber(node, typeof(float), cx, out var n)) return false;
                value = AnimationValue.Of((float)n!);
                return true;
            case TrackProperty.Color:
                if (!TryColour(node, cx, out var c)) return false;
                value = AnimationValue.Of(c);
                return true;
            case TrackProperty.Sprite:
                // A null picture is a valid value, so [1.5, null] makes a key without a picture. A
                // picture that fails to load is reported and ends up the same way, keeping the
                // key.
                if (!TrySprite(node, cx, out var sprite)) return false;
                value = AnimationValue.Of((Sprite?)sprite);
                return true;
            case TrackProperty.Active:
                if (!TryBool(node, cx, out var b)) return false;
                value = AnimationValue.Of((bool)b!);
                return true;
        }
        // A property without a case above ends here, and its keys are dropped without a message.
        return false;
    }

    private void ReadEvent(Node node, in ValueContext clip, List<EventDef> into)
    {
        var cx = clip.For($"an event of {clip.What}");
        ReadTimed(node, cx, "an event", "method", "argument", out var time, out var method, out var argument);
        if (time == null || method is not ScalarNode { IsNull: false } m || m.Value.Length == 0)
        {
            Wrong(node, cx, "[time, Method], [time, Method, argument] or {time:, method:, argument:}");
            return;
        }
        if (!TryTime(time, cx, out float t)) return;
        string? arg = null;
        // Kept as text whatever it looks like: [2, Open, 3] passes "3". A null argument equals one
        // left out, while a list or map refuses the whole event.
        if (argument is ScalarNode a) arg = a.IsNull ? null : a.Value;
        else if (argument != null)
        {
            Wrong(argument, cx.For($"the argument of event \"{m.Value}\""), "one number or text");
            return;
        }
        into.Add(new EventDef(new AnimationEvent(t, m.Value, arg), node));
    }

    // A key and an event are both written [time, second] or [time, second, third], or as a map
    // of time and the two named entries; a part left out stays null for the caller to judge.
    private void ReadTimed(Node node, in ValueContext cx, string what, string second, string third,
        out Node? time, out Node? secondNode, out Node? thirdNode)
    {
        time = secondNode = thirdNode = null;
        // A list of any other length leaves all three parts null, as does a plain value, and the
        // caller then reports the expected forms.
        if (node is SequenceNode { Items.Count: 2 or 3 } seq)
        {
            time = seq.Items[0];
            secondNode = seq.Items[1];
            thirdNode = seq.Items.Count > 2 ? seq.Items[2] : null;
        }
        else if (node is MapNode map)
        {
            foreach (var (key, entry) in map.Entries)
            {
                if (key.Value == "time") time = entry;
                else if (key.Value == second) secondNode = entry;
                else if (key.Value == third) thirdNode = entry;
                else Error(cx.File, key, $"unknown key \"{key.Value}\": {what} has time, {second} and {third}");
            }
        }
    }
}
