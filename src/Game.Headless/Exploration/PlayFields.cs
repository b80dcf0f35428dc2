using System.Collections.Concurrent;
using System.Reflection;
using System.Text;
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Exploration;

/// <summary>
/// The fields of the game's own components that carry play: every whole number, flag, name and
/// text a component keeps (public or not, the records of an array included), read by
/// reflection so a new gimmick is covered without a line here. Fractions (a countdown's part of
/// a second, a shake's phase) and references are left out: they split states a player cannot
/// tell apart, or they point at objects that are counted on their own.
/// </summary>
internal static class PlayFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    /// <summary>Appends the play fields of <paramref name="c"/>, if it is one of the game's components.</summary>
    public static void Append(StringBuilder sb, Component c)
    {
        var fields = Of(c.GetType());
        if (fields.Length == 0) return;
        sb.Append(c.GetType().Name).Append('{');
        foreach (var f in fields) AppendValue(sb, f.GetValue(c));
        sb.Append('}');
    }

    /// <summary>One field of a component by name, or null (used for the few the explorer reads).</summary>
    public static object? Get(object o, string name)
    {
        for (var t = o.GetType(); t != null && t != typeof(Component); t = t.BaseType)
        {
            var f = t.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (f != null) return f.GetValue(o);
        }
        return null;
    }

    // the game's own components and records (the engine's keep no play state of a stage)
    private static readonly Assembly GameAssembly = typeof(GM).Assembly;

    private static FieldInfo[] Of(Type type) => Cache.GetOrAdd(type, static t =>
    {
        if (t.Assembly != GameAssembly) return Array.Empty<FieldInfo>();
        var list = new List<FieldInfo>();
        for (var b = t; b != null && b != typeof(Component); b = b.BaseType)
            foreach (var f in b.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (Counts(f.FieldType)) list.Add(f);
        return list.ToArray();
    });

    private static bool Counts(Type t) =>
        t == typeof(bool) || t == typeof(int) || t == typeof(string) || t.IsEnum
        || (t.IsArray && t.GetElementType() is { } e && e.Assembly == GameAssembly && !typeof(Component).IsAssignableFrom(e));

    private static void AppendValue(StringBuilder sb, object? v)
    {
        switch (v)
        {
            case null: sb.Append('~'); break;
            case bool b: sb.Append(b ? '1' : '0'); break;
            case int i: sb.Append(i).Append(','); break;
            case string s: sb.Append(s.Length).Append(':').Append(s); break;
            case Enum e: sb.Append(Convert.ToInt64(e, System.Globalization.CultureInfo.InvariantCulture)).Append(','); break;
            case Array a:
                sb.Append('[');
                foreach (var element in a)
                {
                    if (element == null) { sb.Append('~'); continue; }
                    foreach (var f in RecordFields(element.GetType())) AppendValue(sb, f.GetValue(element));
                    sb.Append(';');
                }
                sb.Append(']');
                break;
        }
    }

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> RecordCache = new();

    private static FieldInfo[] RecordFields(Type type) => RecordCache.GetOrAdd(type, static t =>
    {
        var list = new List<FieldInfo>();
        foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
            if (f.FieldType == typeof(bool) || f.FieldType == typeof(int) || f.FieldType == typeof(string)) list.Add(f);
        return list.ToArray();
    });
}
