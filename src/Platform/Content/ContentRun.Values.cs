/*
 * Turns one parsed node into an object of the type a field declares. TryRead is the way in: it
 * unwraps a nullable type, then hands the node to the reader for the first type test that matches,
 * and fields holding vectors, colours and turns all go through the shared number readers. A
 * refusal passes through Wrong, which adds one error to the run's list. Reading a text also fills
 * the run's set of codepoints, which Result later sorts and hands out. The readers leave a
 * placeholder in their out value on failure, so only the returned bool says whether it may be
 * used.
 */
using System.Collections;
using System.Globalization;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Reading one value of a declared type. Every reader reports its own problem at the node
// that is wrong and returns false, so the caller skips the field and the load goes on.
internal sealed partial class ContentRun
{
    /// <summary>
    /// The tests run in order and the first match wins. A null node gives null only for a nullable
    /// type: for int? it succeeds with null, for int it is reported as "wants a whole number, not
    /// nothing", and for string it becomes an empty text.
    /// </summary>
    private bool TryRead(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        var underlying = Nullable.GetUnderlyingType(type);
        if (underlying != null)
        {
            if (node is ScalarNode { IsNull: true }) return true;
            // From here int? is read as int; a boxed int? and a boxed int are the same object, so
            // the caller can set either field with it.
            type = underlying;
        }
        if (type == typeof(string)) return TryText(node, cx, out value);
        if (type == typeof(bool)) return TryBool(node, cx, out value);
        if (IsInteger(type)) return TryInteger(node, type, cx, out value);
        if (type == typeof(float) || type == typeof(double)) return TryNumber(node, type, cx, out value);
        if (type.IsEnum) return TryEnum(node, type, cx, out value);
        if (type == typeof(Vec2))
        {
            // Minimum and maximum are both 2, so [1, 2, 3] is refused here rather than losing its
            // third number.
            bool ok = TryNumbers(node, 2, 2, cx, "a list of 2 numbers [x, y]", out var n);
            // The numbers may be an empty array after a failure, so they are indexed only when ok
            // is true.
            value = ok ? new Vec2(n[0], n[1]) : null;
            return ok;
        }
        if (type == typeof(Vec3))
        {
            bool ok = TryVector(node, cx, out var v, 0);
            value = v;
            return ok;
        }
        if (type == typeof(Color)) { bool ok = TryColour(node, cx, out var c); value = c; return ok; }
        if (type == typeof(Quat))
        {
            // Asking for a float matters: the value comes back boxed, and the cast below would
            // throw on a boxed double.
            bool ok = TryNumber(node, typeof(float), cx, out var deg);
            value = ok ? Quat.FromZ((float)deg!) : null;
            return ok;
        }
        if (type == typeof(Sprite)) return TrySprite(node, cx, out value);
        if (type == typeof(SoundClip)) return TrySoundClip(node, cx, out value);
        if (type == typeof(AnimationClip)) return TryClip(node, cx, null, out value);
        if (type == typeof(SceneObject) || typeof(Component).IsAssignableFrom(type)) return TryReference(node, type, cx, out value);
        if (typeof(TemplateRef).IsAssignableFrom(type)) return TryTemplateRef(node, type, cx, out value);
        if (type == typeof(EventBinding)) return TryBinding(node, cx, out value);
        if (type.IsArray && type.GetArrayRank() == 1) return TryArray(node, type.GetElementType()!, cx, out value);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)) return TryList(node, type, cx, out value);
        // Only string keys are read as a map; a dictionary with another key type goes on to the
        // tests below.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string))
            return TryDictionary(node, type, cx, out value);
        if (IsRecord(type)) return TryRecord(node, type, cx, out value);
        Error(cx.File, node, $"{cx.What} is of type {type.Name}, which content cannot set");
        return false;
    }

    /// <summary>
    /// Always returns false, so a reader can report and leave in one statement. The wants text
    /// completes the sentence: "a number" given a three-entry list ends as "wants a number, not a
    /// list of 3".
    /// </summary>
    private bool Wrong(Node node, in ValueContext cx, string wants)
    {
        Error(cx.File, node, $"{cx.What} wants {wants}, not {Shown(node)}");
        return false;
    }

    /// <summary>How a value looks in a message: a single value quoted, a list or map by its kind.</summary>
    private static string Shown(Node node) => node switch
    {
        ScalarNode { IsNull: true } => "nothing",
        ScalarNode s => $"\"{(s.Value.Length > 40 ? s.Value[..40] + "…" : s.Value)}\"",
        SequenceNode { Items.Count: 0 } => "an empty list",
        SequenceNode seq => $"a list of {seq.Items.Count}",
        _ => node.Kind,
    };

    private bool TryText(Node node, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is not ScalarNode s) return Wrong(node, cx, "a text");
        // Any single value counts as text, so 12 is read as "12".
        var text = s.IsNull ? "" : s.Value;
        AddCodepoints(text);
        // The sound check adds its findings but does not decide the outcome: the text is kept
        // either way. An empty text names no sound and is not checked.
        if (cx.SoundName != null && text.Length > 0) CheckSoundName(s, text, cx);
        value = text;
        return true;
    }

    private bool TryBool(Node node, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: false } s)
        {
            // Just these three spellings count, and likewise for false; "yes", "on" or "1" are
            // refused.
            if (s.Value is "true" or "True" or "TRUE") { value = true; return true; }
            if (s.Value is "false" or "False" or "FALSE") { value = false; return true; }
        }
        return Wrong(node, cx, "true or false");
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) ||
        t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort) || t == typeof(sbyte);

    /// <summary>
    /// Parses to long first and narrows afterwards, so text that is no whole number ("1.5", "1e3")
    /// and a number too large for the field get different messages.
    /// </summary>
    private bool TryInteger(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: false } s &&
            long.TryParse(s.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long n))
        {
            try
            {
                // ChangeType checks the range and boxes as the exact field type: 300 for a byte or
                // -1 for a uint throws OverflowException, while 200 comes back as a boxed byte.
                value = Convert.ChangeType(n, type, CultureInfo.InvariantCulture);
                return true;
            }
            catch (OverflowException)
            {
                return Wrong(node, cx, $"a whole number that fits a {type.Name}");
            }
        }
        return Wrong(node, cx, "a whole number");
    }

    private bool TryNumber(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: false } s && TryParseNumber(s.Value, out double d))
        {
            // The cast to object keeps the two branches apart; without it the float would be
            // widened and a float field would receive a boxed double.
            value = type == typeof(double) ? d : (object)(float)d;
            return true;
        }
        return Wrong(node, cx, "a number");
    }

    /// <summary>
    /// The invariant culture makes "0.5" mean the same on every machine, and "0,5" is refused.
    /// IsFinite turns away NaN and infinities, which double.TryParse accepts.
    /// </summary>
    private static bool TryParseNumber(string text, out double d) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);

    /// <summary>
    /// Compares against the declared names one by one, ignoring case, so a bare number or several
    /// names joined by commas is refused.
    /// </summary>
    private bool TryEnum(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is ScalarNode { IsNull: false } s && !long.TryParse(s.Value, out _))
        {
            foreach (var name in Enum.GetNames(type))
                if (string.Equals(name, s.Value, StringComparison.OrdinalIgnoreCase))
                {
                    // Parses the declared spelling, not the written one: "left" matches a member
                    // Left, and the case-sensitive Parse then finds it.
                    value = Enum.Parse(type, name);
                    return true;
                }
        }
        return Wrong(node, cx, "one of " + string.Join(", ", Enum.GetNames(type)));
    }

    /// <summary>
    /// Reads a list of min to max numbers. On true the array has one entry per item, so a caller
    /// need only test the length for its optional last number.
    /// </summary>
    private bool TryNumbers(Node node, int min, int max, in ValueContext cx, string wants, out float[] numbers)
    {
        numbers = Array.Empty<float>();
        if (node is not SequenceNode seq || seq.Items.Count < min || seq.Items.Count > max) return Wrong(node, cx, wants);
        numbers = new float[seq.Items.Count];
        for (int i = 0; i < numbers.Length; i++)
        {
            // Reported at the entry rather than the list, so [1, x, 3] points at x.
            if (seq.Items[i] is not ScalarNode { IsNull: false } s || !TryParseNumber(s.Value, out double d))
                return Wrong(seq.Items[i], cx, wants + " (each entry a number)");
            numbers[i] = (float)d;
        }
        return true;
    }

    /// <summary>[x, y] or [x, y, z]; a missing z is <paramref name="z"/>.</summary>
    private bool TryVector(Node node, in ValueContext cx, out Vec3 v, float z)
    {
        v = default;
        if (!TryNumbers(node, 2, 3, cx, "a list of 2 or 3 numbers [x, y, z]", out var n)) return false;
        v = new Vec3(n[0], n[1], n.Length > 2 ? n[2] : z);
        return true;
    }

    /// <summary>A scale: one number for x and y alike, or [x, y] (z stays 1), or [x, y, z].</summary>
    private bool TryScale(Node node, in ValueContext cx, out Vec3 v)
    {
        v = Vec3.One;
        // One number scales x and y and leaves z at 1: 2 gives (2, 2, 1). A scalar that is no
        // number falls through to TryNumbers, whose message names both forms.
        if (node is ScalarNode { IsNull: false } s && TryParseNumber(s.Value, out double k))
        {
            v = new Vec3((float)k, (float)k, 1);
            return true;
        }
        if (!TryNumbers(node, 2, 3, cx, "a number or a list of 2 or 3 numbers [x, y, z]", out var n)) return false;
        v = new Vec3(n[0], n[1], n.Length > 2 ? n[2] : 1);
        return true;
    }

    private const string ColourWants = "a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b] / [r, g, b, a] from 0 to 1";

    private bool TryColour(Node node, in ValueContext cx, out Color c)
    {
        c = Color.White;
        // The "#" is demanded in addition to a successful parse; && binds before ||, so failing
        // either one reports the problem. A null node goes on to the list form and is reported
        // there.
        if (node is ScalarNode { IsNull: false } s)
            return Color.TryParseHex(s.Value, out c) && s.Value.StartsWith('#') || Wrong(node, cx, ColourWants);
        if (!TryNumbers(node, 3, 4, cx, ColourWants, out var n)) return false;
        // A colour of three numbers is opaque: its alpha is 1.
        c = new Color(n[0], n[1], n[2], n.Length > 3 ? n[3] : 1);
        return true;
    }

    /// <summary>
    /// Goes by runes, not chars, so a character stored as a surrogate pair adds one codepoint
    /// instead of two halves. Result adds 32 to 126 itself, and control characters such as line
    /// breaks are left out.
    /// </summary>
    private void AddCodepoints(string text)
    {
        // printable ASCII is always in the font's atlas; a whole stage file is mostly that
        foreach (var r in text.EnumerateRunes())
            if (r.Value >= 127) codepoints.Add(r.Value);
    }
}
