using System.Collections.Concurrent;
using System.Reflection;

namespace Tarvelkin.Platform;

/// <summary>
/// The fields of a component that scene content sets and template copies carry: public
/// instance fields and private ones marked <see cref="SceneFieldAttribute"/>, base classes
/// included, in declaration order from the base down.
/// </summary>
public static class SceneFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var chain = new List<Type>();
        for (var x = t; x != null && x != typeof(object) && x != typeof(Component); x = x.BaseType) chain.Add(x);
        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var x in chain)
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsInitOnly || f.IsLiteral || f.Name.Contains('<')) continue;
                if (f.IsPublic || f.GetCustomAttribute<SceneFieldAttribute>() != null) fields.Add(f);
            }
        return fields.ToArray();
    });

    /// <summary>The field of that name, or null.</summary>
    public static FieldInfo? Find(Type type, string name)
    {
        foreach (var f in Of(type))
            if (f.Name == name) return f;
        return null;
    }
}
