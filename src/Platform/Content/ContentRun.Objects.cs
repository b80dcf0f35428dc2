/*
 * Turns parsed maps into scene objects with their components attached, while the components'
 * fields wait in the file's Pending list. BuildObject makes and registers an object, then
 * ApplyObjectKey handles its keys in written order and calls BuildObject again for children. An
 * include goes to BuildIncluded instead, which comes back to ApplyObjectKey and AddComponent to
 * put the including entry's keys on top. Bad values are reported and building goes on, so one load
 * can show many problems.
 */
using Tarvelkin.Platform.Content.Yaml;

namespace Tarvelkin.Platform.Content;

// The first pass: objects and their components, made but not yet filled in.
internal sealed partial class ContentRun
{
    private const string ObjectKeys = "name, tag, active, layer, position, rotation, scale, components, children";

    /// <summary>
    /// Gives an object even when some of its keys are wrong. A null parent means a root, which the
    /// caller must add to the file's Roots itself, because nothing here does so.
    /// </summary>
    private SceneObject BuildObject(MapNode map, ContentFile file, SceneObject? parent)
    {
        // This comes before anything is made, because BuildIncluded creates and counts the object;
        // making one here as well would leave a second, empty object in the tree.
        if (map.Get("include") is { } include) return BuildIncluded(include, map, file, parent);
        var o = new SceneObject(ReadName(map, file));
        objectCount++;
        file.Objects.Add(o);
        // The object joins its parent before its own keys are read, so the chain of parents is
        // already complete while its components and children are built.
        parent?.AddChildRaw(o);
        foreach (var (key, value) in map.Entries) ApplyObjectKey(key, value, file, o);
        return o;
    }

    /// <summary>
    /// Touches only what the key names, so under an include the prefab's other settings stay. A
    /// value that cannot be read leaves the property as it was.
    /// </summary>
    private void ApplyObjectKey(ScalarNode key, Node value, ContentFile file, SceneObject o)
    {
        var cx = new ValueContext(file, o, null, "");
        {
            switch (key.Value)
            {
                // Both callers read the name themselves, so it is skipped here rather than
                // reported as an unknown key.
                case "name": break;
                case "tag":
                    if (TryRead(value, typeof(string), cx.For("the object's tag"), out var tag)) o.tag = (string)tag!;
                    break;
                case "active":
                    if (TryRead(value, typeof(bool), cx.For("the object's active flag"), out var active)) o.SetActiveRaw((bool)active!);
                    break;
                case "layer": ReadLayer(value, file, o); break;
                case "position":
                    if (TryVector(value, cx.For("the object's position"), out var p, 0)) o.localPosition = p;
                    break;
                case "rotation":
                    if (TryRead(value, typeof(float), cx.For("the object's rotation (degrees about z)"), out var r)) o.localAngle = (float)r!;
                    break;
                case "scale":
                    if (TryScale(value, cx.For("the object's scale"), out var s)) o.localScale = s;
                    break;
                case "components": BuildComponents(value, file, o); break;
                case "children":
                    if (value is SequenceNode kids)
                    {
                        foreach (var kid in kids.Items)
                        {
                            // The result can be dropped because BuildObject attaches the child to
                            // o. Under an include these children come after the prefab's own.
                            if (kid is MapNode km) BuildObject(km, file, o);
                            else Error(file, kid, "a child is an object map (name:, components:, …), not " + kid.Kind);
                        }
                    }
                    else if (value is not ScalarNode { IsNull: true })
                        Error(file, value, "\"children:\" is a list of objects, not " + value.Kind);
                    break;
                default:
                    Error(file, key, $"unknown object key \"{key.Value}\": an object has {ObjectKeys}, or include");
                    break;
            }
        }
    }

    /// <summary>
    /// A missing name quietly becomes "Object"; an empty, null or non-scalar one is reported and
    /// becomes "Object" too.
    /// </summary>
    private string ReadName(MapNode map, ContentFile file)
    {
        var node = map.Get("name");
        if (node == null) return "Object";
        if (node is ScalarNode { IsNull: false } s && s.Value.Length > 0)
        {
            // The name is kept after the report, but no path can reach it: Walk splits "A/B" into
            // "A" and "B" and compares each with a whole name.
            if (s.Value.Contains('/')) Error(file, s, $"object name \"{s.Value}\" holds a '/', which paths use between names");
            AddCodepoints(s.Value);
            return s.Value;
        }
        Error(file, node, "an object's name is a text, not " + node.Kind);
        return "Object";
    }

    private void ReadLayer(Node value, ContentFile file, SceneObject o)
    {
        if (value is ScalarNode { IsNull: false } s)
        {
            // "31" is taken here; "32" and "-1" parse but fail the range, match no name below, and
            // end in the error.
            if (int.TryParse(s.Value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int n) && n >= 0 && n < 32)
            {
                o.layer = n;
                return;
            }
            switch (s.Value)
            {
                case "Default": o.layer = Layers.Default; return;
                case "IgnoreRaycast": o.layer = Layers.IgnoreRaycast; return;
            }
        }
        Error(file, value, $"the object's layer wants a number 0 to 31, \"Default\" or \"IgnoreRaycast\", not {Shown(value)}");
    }

    /// <summary>
    /// An item is either a bare type name or a map. A map with two types gives two components, in
    /// written order, and an empty "components:" gives none.
    /// </summary>
    private void BuildComponents(Node value, ContentFile file, SceneObject o)
    {
        if (value is ScalarNode { IsNull: true }) return;
        if (value is not SequenceNode list)
        {
            Error(file, value, "\"components:\" is a list of maps from a component type to its fields, not " + value.Kind);
            return;
        }
        foreach (var item in list.Items)
        {
            switch (item)
            {
                case ScalarNode { IsNull: false } bare:
                    AddComponent(bare, null, file, o);
                    break;
                case MapNode entry:
                    foreach (var (typeNode, fields) in entry.Entries) AddComponent(typeNode, fields, file, o);
                    break;
                default:
                    Error(file, item, "a component is written \"- TypeName: {field: value}\", not as " + item.Kind);
                    break;
            }
        }
    }

    /// <summary>
    /// Makes one component and queues its fields. An unknown type, or one that cannot be
    /// constructed, is reported and adds nothing.
    /// </summary>
    private void AddComponent(ScalarNode typeNode, Node? fields, ContentFile file, SceneObject o)
    {
        if (!types.TryFind(typeNode.Value, out var type, out var problem))
        {
            Error(file, typeNode, problem!);
            return;
        }
        MapNode? map = null;
        if (fields is MapNode m) map = m;
        else if (fields != null && fields is not ScalarNode { IsNull: true })
        {
            // The component is still added, with no fields, so references to it from elsewhere do
            // not fail as well.
            Error(file, fields, $"the fields of {type.Name} are a map (field: value), not {fields.Kind}");
        }
        Component c;
        try
        {
            // nonPublic lets a type with a private parameterless constructor be made from content.
            c = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        }
        catch (Exception e) when (e is MissingMethodException or System.Reflection.TargetInvocationException or MemberAccessException)
        {
            // Reflection wraps an exception thrown by the constructor, so the inner message is the
            // one that tells the writer what went wrong.
            Error(file, typeNode, $"{type.Name} cannot be made from content: {(e.InnerException ?? e).Message}");
            return;
        }
        o.AddComponent(c);
        // Fields wait until the objects are built, since a field may name an object written
        // further down. Entries keep their order, which lets an include's overrides, queued later
        // for the same component, land on top.
        file.Pending.Add(new PendingComponent(c, file, typeNode, map));
    }
}
