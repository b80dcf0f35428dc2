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

    // A name differing only in case, or by one or two letters, is most likely a typo.
    private string? Nearest(string name)
    {
        string? best = null;
        int bestDistance = 3;
        foreach (var candidate in byName.Keys)
        {
            if (string.Equals(candidate, name, StringComparison.OrdinalIgnoreCase)) return candidate;
            int d = Distance(candidate, name, bestDistance);
            if (d < bestDistance) { bestDistance = d; best = candidate; }
        }
        return best;
    }

    private static int Distance(string a, string b, int limit)
    {
        if (Math.Abs(a.Length - b.Length) >= limit) return limit;
        var prev = new int[b.Length + 1];
        var cur = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) prev[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            cur[0] = i;
            for (int j = 1; j <= b.Length; j++)
                cur[j] = Math.Min(Math.Min(prev[j] + 1, cur[j - 1] + 1), prev[j - 1] + (char.ToLowerInvariant(a[i - 1]) == char.ToLowerInvariant(b[j - 1]) ? 0 : 1));
            (prev, cur) = (cur, prev);
        }
        return prev[b.Length];
    }
}
