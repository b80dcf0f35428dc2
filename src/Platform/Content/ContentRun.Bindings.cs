/*
 * Reads a call written in content into an EventBinding and remembers the nodes it came from.
 * TryBinding checks the shape of the map and resolves the target, while CheckBindings later goes
 * through bindingUses to see whether the target's components really have the method and accept the
 * argument.
 */
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// Calls written in content: {target, component, method, argument}.
internal sealed partial class ContentRun
{
    /// <summary>
    /// CheckBindings can start from an index into this list, so entries must keep their positions.
    /// </summary>
    private readonly List<BindingUse> bindingUses = new();

    private bool TryBinding(Node node, in ValueContext cx, out object? value)
    {
        value = null;
        if (node is not MapNode map) return Wrong(node, cx, "a call {target: Path, component: Type, method: Name, argument: value}");
        var b = new EventBinding();
        // The loop just collects nodes; reading them afterwards lets the keys come in any order.
        Node? targetAt = null, methodAt = null, componentAt = null, argumentAt = null;
        foreach (var (key, v) in map.Entries)
        {
            switch (key.Value)
            {
                case "target": targetAt = v; break;
                case "component": componentAt = v; break;
                case "method": methodAt = v; break;
                case "argument": argumentAt = v; break;
                default: Error(cx.File, key, $"unknown key \"{key.Value}\": a call has target, component, method and argument"); break;
            }
        }
        // With no target written, the call goes to the object holding it.
        if (targetAt == null) b.target = cx.Owner;
        else if (TryReference(targetAt, typeof(SceneObject), cx.For($"the target of {cx.What}"), out var t)) b.target = (SceneObject?)t;
        else return false;
        // A component left out or null leaves the binding's default name, and CheckBindings takes
        // an empty name as any component.
        if (componentAt is ScalarNode { IsNull: false } c) b.component = c.Value;
        else if (componentAt is not null and not ScalarNode { IsNull: true }) return Wrong(componentAt, cx.For($"the component of {cx.What}"), "a component type name");
        if (methodAt is not ScalarNode { IsNull: false } m || m.Value.Length == 0)
            return Wrong(methodAt ?? map, cx.For($"the method of {cx.What}"), "a method name");
        b.method = m.Value;
        // The argument stays text (5 becomes "5") until ArgumentProblem compares it with the
        // parameter's type.
        if (argumentAt is ScalarNode a) b.argument = a.IsNull ? null : a.Value;
        else if (argumentAt != null) return Wrong(argumentAt, cx.For($"the argument of {cx.What}"), "one number or text");
        bindingUses.Add(new BindingUse(b, cx.File, map, methodAt, componentAt, argumentAt));
        value = b;
        return true;
    }
}
