using System.Reflection;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// The second pass: every component's fields, bound by reflection to its scene fields
// (public fields and private ones marked [SceneField]).
internal sealed partial class ContentRun
{
    private void BindFields(ContentFile file)
    {
        // Reading a field may load a template, which binds its own list; this file's stays put.
        for (int i = 0; i < file.Pending.Count; i++)
        {
            var p = file.Pending[i];
            bound.Add(p);
            Written(p.Component, file, (Node?)p.Fields ?? p.TypeNode);
            if (p.Fields == null) continue;
            var type = p.Component.GetType();
            foreach (var (key, value) in p.Fields.Entries)
            {
                var field = SceneFields.Find(type, key.Value);
                if (field == null)
                {
                    Error(file, key, $"{type.Name} has no field \"{key.Value}\"{FieldHint(type, key.Value)}");
                    continue;
                }
                var cx = new ValueContext(file, p.Component.sceneObject, p.Component, $"field \"{field.Name}\" of {type.Name}",
                    SoundNameOf(field));
                if (!TryRead(value, field.FieldType, cx, out var v)) continue;
                if (v is string text && CheckedTextOf(field) is { } rule && rule.Problem(text, root) is { } refused)
                    Error(file, value, $"{cx.What}: {refused}");
                Set(field, p.Component, v, file, value, cx.What);
            }
        }
        file.Pending.Clear();
    }

    /// <summary>Sets a field; a value the field still refuses is reported, never thrown.</summary>
    private void Set(FieldInfo field, object target, object? value, ContentFile file, Node at, string what)
    {
        try
        {
            field.SetValue(target, value);
        }
        catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetInvocationException)
        {
            Error(file, at, $"{what} cannot take this value: {e.Message}");
        }
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<FieldInfo, SoundNameAttribute?> SoundNames = new();

    /// <summary>The field's [SoundName] mark, looked up once per field (attribute lookups are slow).</summary>
    internal static SoundNameAttribute? SoundNameOf(FieldInfo field) =>
        SoundNames.GetOrAdd(field, static f => f.GetCustomAttribute<SoundNameAttribute>());

    /// <summary>After "has no field": the field meant, a type of a similar name that has it, or the fields there are.</summary>
    private string FieldHint(Type type, string written)
    {
        var near = Suggestions.Closest(written, SceneFields.Of(type).Select(f => f.Name));
        if (near != null) return $" (did you mean \"{near}\"?)";
        var twin = typeof(Component).IsAssignableFrom(type) ? types.TwinWithField(type.Name, written) : null;
        if (twin != null) return $": {twin} has it (did you mean the component \"{twin}\"?)";
        return FieldList(type);
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<FieldInfo, CheckedTextAttribute?> CheckedTexts = new();

    /// <summary>The field's rule for its text, if it has one (looked up once per field).</summary>
    private static CheckedTextAttribute? CheckedTextOf(FieldInfo field) =>
        CheckedTexts.GetOrAdd(field, static f => f.GetCustomAttribute<CheckedTextAttribute>());

    private static string FieldList(Type type)
    {
        var fields = SceneFields.Of(type);
        if (fields.Length == 0) return " (it has no fields to set)";
        var names = fields.Select(f => f.Name).ToArray();
        return names.Length <= 12 ? $" (its fields: {string.Join(", ", names)})" : $" (it has {names.Length} fields; see its class)";
    }

    /// <summary>The field value of a bound component, for the checks after loading.</summary>
    private static Node? FieldNode(PendingComponent p, string field) => p.Fields?.Get(field);
}
