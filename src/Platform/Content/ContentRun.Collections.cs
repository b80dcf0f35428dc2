/*
 * Builds arrays, lists, dictionaries and plain records from YAML nodes. Each method creates its
 * container and passes the entries to TryRead with a context naming the entry, so nested values
 * recurse and errors say where they belong. Reading goes on after a bad entry, so one load reports
 * as many problems as it can.
 */
using System.Collections;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Lists, maps and plain records: each entry read as its own value.
internal sealed partial class ContentRun
{
    private bool TryArray(Node node, Type element, in ValueContext cx, out object? value)
    {
        value = null;
        // The items are read first because an array's length is fixed when it is created.
        if (!TryItems(node, element, cx, out var items)) return false;
        var a = Array.CreateInstance(element, items.Count);
        for (int i = 0; i < items.Count; i++) a.SetValue(items[i], i);
        value = a;
        return true;
    }

    /// <summary>
    /// The type must be a closed generic list, since its first type argument is the element type
    /// and the object is filled through IList.
    /// </summary>
    private bool TryList(Node node, Type listType, in ValueContext cx, out object? value)
    {
        value = null;
        if (!TryItems(node, listType.GetGenericArguments()[0], cx, out var items)) return false;
        var list = (IList)Activator.CreateInstance(listType)!;
        foreach (var item in items) list.Add(item);
        value = list;
        return true;
    }

    /// <summary>
    /// Null gives an empty list and success. One bad item makes the whole list fail, but only after
    /// the others have been read for their errors.
    /// </summary>
    private bool TryItems(Node node, Type element, in ValueContext cx, out List<object?> items)
    {
        items = new List<object?>();
        if (node is ScalarNode { IsNull: true }) return true;
        // An animation player's states are written as a map from state name to clip.
        if (element == typeof(AnimationClip) && node is MapNode states) return TryStates(states, cx, items);
        if (node is not SequenceNode seq) return Wrong(node, cx, "a list");
        if (options.TemplatesOnFirstUse && typeof(TemplateRef).IsAssignableFrom(element)) PrefetchInfos(seq, cx);
        bool ok = true;
        for (int i = 0; i < seq.Items.Count; i++)
        {
            if (TryRead(seq.Items[i], element, cx.Element(i), out var v)) items.Add(v);
            else ok = false;
        }
        return ok;
    }

    /// <summary>
    /// Keys go in as text, so the type needs string keys; the second type argument is the value
    /// type. Unlike a list, a dictionary with bad entries is still handed out with its good ones,
    /// though the result is false.
    /// </summary>
    private bool TryDictionary(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        var d = (IDictionary)Activator.CreateInstance(type)!;
        if (node is ScalarNode { IsNull: true }) { value = d; return true; }
        if (node is not MapNode map) return Wrong(node, cx, "a map");
        var valueType = type.GetGenericArguments()[1];
        bool ok = true;
        foreach (var (key, v) in map.Entries)
        {
            if (TryRead(v, valueType, cx.For($"\"{key.Value}\" of {cx.What}"), out var item)) d[key.Value] = item;
            else ok = false;
        }
        value = d;
        return ok;
    }

    /// <summary>A plain record: a class with a constructor taking nothing, or a struct, set field by field.</summary>
    private static bool IsRecord(Type t) =>
        !t.IsAbstract && !t.IsInterface && !t.IsPrimitive && !t.IsPointer && !typeof(Delegate).IsAssignableFrom(t) &&
        !typeof(IContentAsset).IsAssignableFrom(t) && t != typeof(object) && !t.IsGenericTypeDefinition &&
        (t.IsValueType || t.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) != null);

    private bool TryRecord(Node node, Type type, in ValueContext cx, out object? value)
    {
        value = null;
        // Null is a valid value for a class but not for a struct, which has no null to hold.
        if (node is ScalarNode { IsNull: true }) return !type.IsValueType || Wrong(node, cx, $"a map of {type.Name}'s fields");
        if (node is not MapNode map) return Wrong(node, cx, $"a map of {type.Name}'s fields");
        object record;
        try
        {
            // Private constructors are allowed here because IsRecord accepts them too.
            record = Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            // An exception thrown inside the constructor arrives wrapped, so the inner message is
            // the useful one.
            Error(cx.File, node, $"{cx.What}: a {type.Name} cannot be made: {(e.InnerException ?? e).Message}");
            return false;
        }
        Written(record, cx.File, map);
        foreach (var (key, v) in map.Entries)
        {
            var f = SceneFields.Find(type, key.Value);
            if (f == null)
            {
                Error(cx.File, key, $"{type.Name} in {cx.What} has no field \"{key.Value}\"{FieldHint(type, key.Value)}");
                continue;
            }
            var inner = cx with { What = $"field \"{f.Name}\" of {type.Name} in {cx.What}", SoundName = SoundNameOf(f) };
            // The record stays boxed as an object, so for a struct too the fields are set on the
            // very instance returned.
            if (TryRead(v, f.FieldType, inner, out var fv)) Set(f, record, fv, cx.File, v, inner.What);
        }
        // Unknown or unreadable fields do not fail the record: they are skipped and keep what the
        // constructor gave them.
        value = record;
        return true;
    }
}
