/*
 * Duplicates a template's object tree in two passes. CopyTree first builds the objects with fresh
 * components and records each original and its copy in two maps; Copy then fills the scene fields,
 * sending each value through the recursive CopyValue. That order matters: a field on the root may
 * refer to a component on its last child, whose copy must already be in the maps. The maps live
 * for one call, while the field lists found by reflection are cached for all calls.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tarvelkin.Platform;

/// <summary>
/// Copies an object tree: the copy rule of templates. Objects keep name, tag, layer, active
/// flag and local placement; each component is made fresh (so its unmarked fields start
/// from their initial values) and takes the original's switch and scene fields. References to objects
/// or components inside the copied tree point to their copies; references outside stay.
/// </summary>
public static class ObjectCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordFields = new();

    /// <summary>
    /// The root copy comes back without a parent; CopyTree attaches only the descendants.
    /// </summary>
    public static SceneObject Copy(SceneObject original)
    {
        // Keys are matched by identity, so an Equals override cannot merge two originals.
        var map = new Dictionary<SceneObject, SceneObject>(ReferenceEqualityComparer.Instance);
        var comps = new Dictionary<Component, Component>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map, comps);
        foreach (var (from, to) in comps)
            foreach (var f in SceneFields.Of(from.GetType()))
                f.SetValue(to, CopyValue(f.GetValue(from), f.FieldType, map, comps));
        return copy;
    }

    private static SceneObject CopyTree(SceneObject o, Dictionary<SceneObject, SceneObject> map, Dictionary<Component, Component> comps)
    {
        var c = new SceneObject(o.name)
        {
            tag = o.tag,
            layer = o.layer,
            localPosition = o.localPosition,
            localAngle = o.localAngle,
            localScale = o.localScale,
        };
        c.SetActiveRaw(o.activeSelf);
        map[o] = c;
        foreach (var comp in o.Components)
        {
            // A destroyed component gets no entry in the map, so a field that refers to it keeps
            // the original reference.
            if (comp.IsDestroyed) continue;
            var fresh = (Component)Activator.CreateInstance(comp.GetType())!;
            fresh.sceneObjectOrNull = c;
            fresh.SetEnabledRaw(comp.enabled);
            c.AddComponentRaw(fresh);
            comps[comp] = fresh;
        }
        foreach (var child in o.Children)
            if (!child.IsDestroyed) c.AddChildRaw(CopyTree(child, map, comps));
        return c;
    }

    private static object? CopyValue(object? v, Type declared, Dictionary<SceneObject, SceneObject> map, Dictionary<Component, Component> comps)
    {
        switch (v)
        {
            case null: return null;
            // Delegates become null, so a copy does not call handlers bound to the original's
            // objects.
            case Delegate: return null;
            // Must come before the record branch, which would clone a shared asset field by field.
            case string or IContentAsset: return v;
            case SceneObject o: return map.TryGetValue(o, out var mo) ? mo : o;
            case Component c: return comps.TryGetValue(c, out var mc) ? mc : c;
            case Array a:
                {
                    // Taken from the array itself, not the field, so a Derived[] held in a Base[]
                    // field stays a Derived[].
                    var et = a.GetType().GetElementType()!;
                    var na = Array.CreateInstance(et, a.Length);
                    for (int i = 0; i < a.Length; i++) na.SetValue(CopyValue(a.GetValue(i), et, map, comps), i);
                    return na;
                }
        }
        var t = v.GetType();
        if (t.IsPrimitive || t.IsEnum || t == typeof(decimal)) return v;
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var et = t.GetGenericArguments()[0];
            var nl = (IList)Activator.CreateInstance(t)!;
            foreach (var e in (IList)v) nl.Add(CopyValue(e, et, map, comps));
            return nl;
        }
        if (v is IDictionary d)
        {
            var nd = (IDictionary)Activator.CreateInstance(t)!;
            foreach (DictionaryEntry e in d) nd[e.Key] = CopyValue(e.Value, typeof(object), map, comps);
            return nd;
        }
        // a plain record (class or struct): copy every instance field
        var copy = t.IsValueType ? v : RuntimeHelpers.GetUninitializedObject(t);
        if (t.IsValueType && !HasReferences(t)) return v;
        // SetValue changes a boxed struct in place, which is why the copy is held as object. A
        // class instance was made without running a constructor, so its fields hold only what this
        // loop writes.
        foreach (var f in RecordFieldsOf(t))
            f.SetValue(copy, CopyValue(f.GetValue(v), f.FieldType, map, comps));
        return copy;
    }

    /// <summary>
    /// True if a struct holds a reference at any depth: two floats give false, a float and a string
    /// give true. Primitives are tested first, since int's own field is an int and the recursion
    /// would not end.
    /// </summary>
    private static bool HasReferences(Type t)
    {
        foreach (var f in RecordFieldsOf(t))
            if (!f.FieldType.IsPrimitive && !f.FieldType.IsEnum && !(f.FieldType.IsValueType && !HasReferences(f.FieldType))) return true;
        return false;
    }

    private static FieldInfo[] RecordFieldsOf(Type t) => RecordFields.GetOrAdd(t, static x =>
    {
        var list = new List<FieldInfo>();
        // Reflection leaves out private fields of base types, so each level is read by itself;
        // DeclaredOnly keeps inherited fields from being listed twice.
        for (var y = x; y != null && y != typeof(object) && y != typeof(ValueType); y = y.BaseType)
            list.AddRange(y.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        return list.ToArray();
    });
}
