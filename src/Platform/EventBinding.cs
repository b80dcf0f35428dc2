namespace Tarvelkin.Platform;

/// <summary>
/// A call written in content: a method of a component on a target object, with at most one
/// argument. Buttons hold lists of them. With no component named, every component of the
/// target that has the method is called.
/// </summary>
public sealed class EventBinding
{
    public SceneObject? target;
    public string component = "";
    public string method = "";
    public string? argument;

    /// <summary>Runs the call; false when nothing on the target answers it.</summary>
    public bool Invoke()
    {
        if (!target.IsAlive()) return false;
        bool any = false;
        var comps = target!.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (component.Length > 0 && c.GetType().Name != component) continue;
            any |= MethodInvoker.Invoke(c, method, argument);
        }
        return any;
    }

    public override string ToString() => $"{target?.name}.{(component.Length > 0 ? component + "." : "")}{method}({argument})";
}
