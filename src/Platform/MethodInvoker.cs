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
    // GetParameters copies its array at every call and a call's argument would be parsed and boxed
    // anew: events fire every few frames, so both are kept once per method (and argument text).
    private static readonly ConcurrentDictionary<MethodInfo, Type?> Parameter = new();
    private static readonly ConcurrentDictionary<(MethodInfo, string), object?[]> Arguments = new();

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
        object?[] args = ParameterOf(chosen) is Type t
            ? Arguments.GetOrAdd((chosen, argument ?? ""), static (k, type) => new[] { Convert(k.Item2, type) }, t)
            : Array.Empty<object?>();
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
            bool takesOne = ParameterOf(m) != null;
            if ((argument == null && !takesOne) || (argument != null && takesOne)) return m;
        }
        return methods[0];
    }

    // The type of the method's one parameter, or null when it takes none.
    private static Type? ParameterOf(MethodInfo m) =>
        Parameter.GetOrAdd(m, static x => x.GetParameters() is { Length: 1 } ps ? ps[0].ParameterType : null);

    private static object Convert(string text, Type t)
    {
        if (t == typeof(int)) return int.Parse(text, CultureInfo.InvariantCulture);
        if (t == typeof(float)) return float.Parse(text, CultureInfo.InvariantCulture);
        if (t == typeof(bool)) return bool.Parse(text);
        return text;
    }
}
