using System.Reflection;

namespace Tarvelkin.Platform.Content;

/// <summary>
/// The component types content can name, by simple class name, from the assemblies the
/// caller passes (the engine's own always included). Two types of one name are ambiguous
/// and named in full in the message, so the content never binds the wrong one silently.
/// </summary>
internal sealed class ComponentTypes
{
    private readonly Dictionary<string, List<Type>> byName = new();

    public ComponentTypes(IEnumerable<Assembly> assemblies, IEnumerable<Type> single)
    {
        var seen = new HashSet<Assembly>();
        foreach (var asm in assemblies.Prepend(typeof(Component).Assembly))
        {
            if (!seen.Add(asm)) continue;
            foreach (var t in TypesOf(asm)) Add(t);
        }
        foreach (var t in single)
            if (!seen.Contains(t.Assembly)) Add(t);
    }

    private void Add(Type t)
    {
        if (t.IsAbstract || t.IsGenericTypeDefinition || !typeof(Component).IsAssignableFrom(t)) return;
        if (!byName.TryGetValue(t.Name, out var list)) byName[t.Name] = list = new List<Type>();
        if (!list.Contains(t)) list.Add(t);
    }

    private static IEnumerable<Type> TypesOf(Assembly asm)
    {
        try { return asm.GetTypes(); }
        catch (ReflectionTypeLoadException e) { return e.Types.Where(t => t != null)!; }
    }

    public bool TryFind(string name, out Type type, out string? problem)
    {
        type = typeof(Component);
        problem = null;
        if (!byName.TryGetValue(name, out var list))
        {
            problem = $"unknown component type \"{name}\"";
            var near = Nearest(name);
            if (near != null) problem += $" (did you mean \"{near}\"?)";
            return false;
        }
        if (list.Count > 1)
        {
            problem = $"component type \"{name}\" is ambiguous: {string.Join(" and ", list.Select(t => t.FullName))}";
            return false;
        }
        type = list[0];
        return true;
    }

    // A name differing only in case, or by a letter or two, is most likely a typo.
    private string? Nearest(string name) => Suggestions.Closest(name, byName.Keys);

    /// <summary>
    /// A type whose name is close to <paramref name="typeName"/> and that has the field
    /// <paramref name="field"/>: "UIButton" written with the fields of "UiButton".
    /// </summary>
    public string? TwinWithField(string typeName, string field)
    {
        foreach (var (name, list) in byName)
        {
            if (name == typeName || list.Count != 1 || SceneFields.Find(list[0], field) == null) continue;
            if (Suggestions.Closest(typeName, new[] { name }) != null) return name;
        }
        return null;
    }
}
