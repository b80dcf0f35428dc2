using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;

namespace Tarvelkin.Platform;

/// <summary>
/// Calls a public method by name with at most one int, float, bool or text argument: how
/// animation events and button bindings in content reach the game's components.
/// </summary>
public static class MethodInvoker
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo[]> Cache = new();

    /// <summary>The public instance methods of that name with no or one simple parameter.</summary>
    public static MethodInfo[] Find(Type type, string name) => Cache.GetOrAdd((type, name), static k =>
        k.Item1.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => m.Name == k.Item2 && m.GetParameters().Length <= 1 &&
                        (m.GetParameters().Length == 0 || IsSimple(m.GetParameters()[0].ParameterType)))
            .ToArray());

    public static bool Has(Type type, string name) => Find(type, name).Length > 0;

    private static bool IsSimple(Type t) => t == typeof(int) || t == typeof(float) || t == typeof(string) || t == typeof(bool);

    /// <summary>Calls <paramref name="name"/> on <paramref name="target"/>; false if it has no such method.</summary>
    public static bool Invoke(object target, string name, string? argument)
    {
        var methods = Find(target.GetType(), name);
        if (methods.Length == 0) return false;
        var chosen = Choose(methods, argument);
        var ps = chosen.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object?>() : new[] { Convert(argument ?? "", ps[0].ParameterType) };
        try
        {
            chosen.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
        return true;
    }

    /// <summary>
    /// Which of the overloads <see cref="Find"/> gave a call takes: with an argument the
    /// one-parameter method, without one the parameterless method, else the first. The content
    /// check chooses through this too, so what it approves is what runs.
    /// </summary>
    internal static MethodInfo Choose(MethodInfo[] methods, string? argument)
    {
        foreach (var m in methods)
        {
            int n = m.GetParameters().Length;
            if ((argument == null && n == 0) || (argument != null && n == 1)) return m;
        }
        return methods[0];
    }

    private static object Convert(string text, Type t)
    {
        if (t == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
        if (t == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
        if (t == typeof(bool)) return bool.Parse(text);
        return text;
    }
}
