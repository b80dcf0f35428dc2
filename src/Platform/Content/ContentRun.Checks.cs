/*
 * Reports animations and calls that read well on their own but do not fit the objects they act on.
 * While content is read, playerUses, bound and bindingUses fill up; CheckAnimations and
 * CheckBindings then walk them, so the objects must have their children and components by that
 * time. Both take start indexes, which let a caller check just the entries added since an earlier
 * pass. Problems go through ErrorOnce, which drops repeats.
 */
using System.Globalization;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Content;

// Checks that need the whole content in place: animation tracks and events against the
// objects that play them, and calls written in content against their targets.
internal sealed partial class ContentRun
{
    /// <summary>
    /// Holds place and message together, so one faulty track still gives a separate error for each
    /// player whose state or path makes the message differ.
    /// </summary>
    private readonly HashSet<string> reported = new();

    private void ErrorOnce(ContentFile file, Yaml.Node? at, string message)
    {
        if (reported.Add($"{file.Where(at)}|{message}")) Error(file, at, message);
    }

    /// <summary>
    /// The two indexes are separate because playerUses and bound grow independently; the defaults
    /// of 0 check everything.
    /// </summary>
    private void CheckAnimations(int fromUse = 0, int fromBound = 0)
    {
        for (int i = fromUse; i < playerUses.Count; i++)
        {
            var use = playerUses[i];
            var owner = use.Player.sceneObject;
            var who = $"state \"{use.State}\" of the animation player on \"{owner.PathName}\"";
            foreach (var track in use.Clip.Tracks) CheckTrack(track, use, owner, who);
            foreach (var e in use.Clip.Events) CheckEvent(e, use, owner, who);
        }
        for (int i = fromBound; i < bound.Count; i++)
        {
            var p = bound[i];
            // An empty default state is accepted; a name is compared with the player's states.
            if (p.Component is not AnimationPlayer player || string.IsNullOrEmpty(player.defaultState) || player.HasState(player.defaultState)) continue;
            // When the default state was not written in content there is no field node, so the
            // error points at the component's type name.
            ErrorOnce(p.File, FieldNode(p, "defaultState") ?? p.TypeNode,
                $"the default state \"{player.defaultState}\" is not one of the player's states ({string.Join(", ", player.clips.Select(c => c.name))})");
        }
    }

    /// <summary>
    /// An empty track path means the player's own object; any other path is walked down from its
    /// children. Without a target there is nothing to test, so a bad path ends the check.
    /// </summary>
    private void CheckTrack(TrackDef def, PlayerUse use, SceneObject owner, string who)
    {
        var track = def.Track;
        var file = use.Clip.File;
        SceneObject? target = owner;
        if (track.path.Length > 0)
        {
            target = Walk(owner.Children, track.path, track.path, $"below \"{owner.PathName}\"", out var problem);
            if (target == null)
            {
                ErrorOnce(file, def.PathAt, $"track path {problem} ({who})");
                return;
            }
        }
        else if (track.property == TrackProperty.Active)
        {
            ErrorOnce(file, def.At, $"an active track needs the path of a child: switching the player's own object off would stop it ({who})");
            return;
        }
        // Each case matches only when the needed component is missing, so a satisfied property
        // falls through to null, as do properties not listed. A fill track on an object with just
        // a SpriteView gives "UiImage" and is reported.
        string? needs = track.property switch
        {
            TrackProperty.Color or TrackProperty.Alpha when !HasAny(target, typeof(SpriteView), typeof(UiImage), typeof(UiText), typeof(WorldText)) =>
                "SpriteView, UiImage, UiText or WorldText",
            TrackProperty.Sprite when !HasAny(target, typeof(SpriteView), typeof(UiImage)) => "SpriteView or UiImage",
            TrackProperty.Fill when !HasAny(target, typeof(UiImage)) => "UiImage",
            _ => null,
        };
        if (needs != null)
            ErrorOnce(file, def.At, $"the {track.property.ToString().ToLowerInvariant()} track writes to \"{target.PathName}\", which has no {needs} ({who})");
    }

    private static bool HasAny(SceneObject o, params Type[] types)
    {
        foreach (var t in types)
            if (o.GetComponent(t) != null) return true;
        return false;
    }

    /// <summary>
    /// An event is checked against every component of the player's object that has the method, so
    /// one event can give several argument problems.
    /// </summary>
    private void CheckEvent(EventDef def, PlayerUse use, SceneObject owner, string who)
    {
        var e = def.Event;
        bool any = false;
        foreach (var c in owner.Components)
        {
            if (!MethodInvoker.Has(c.GetType(), e.method)) continue;
            // Set before the argument is tested, so a wrong argument is not reported as a missing
            // receiver too.
            any = true;
            var problem = ArgumentProblem(c.GetType(), e.method, e.argument);
            if (problem != null) ErrorOnce(use.Clip.File, def.At, $"event \"{e.method}\": {problem} ({who})");
        }
        if (!any)
            ErrorOnce(use.Clip.File, def.At,
                $"event \"{e.method}\" has no receiver: no component of \"{owner.PathName}\" ({ComponentNames(owner)}) has a public method \"{e.method}\" ({who})");
    }

    private static string ComponentNames(SceneObject o) =>
        o.Components.Count == 0 ? "it has none" : string.Join(", ", o.Components.Select(c => c.GetType().Name));

    private void CheckBindings(int from = 0)
    {
        for (int i = from; i < bindingUses.Count; i++)
        {
            var use = bindingUses[i];
            var b = use.Binding;
            if (b.target == null) continue; // an empty or broken target is reported where it is written
            bool named = b.component.Length > 0, typeFound = false, methodFound = false;
            foreach (var c in b.target.Components)
            {
                // The simple type name must match exactly: naming a base class does not find a
                // component of a derived class.
                if (named && c.GetType().Name != b.component) continue;
                typeFound = true;
                if (!MethodInvoker.Has(c.GetType(), b.method)) continue;
                methodFound = true;
                var problem = ArgumentProblem(c.GetType(), b.method, b.argument);
                if (problem != null) ErrorOnce(use.File, use.ArgumentAt ?? use.At, $"call {b.method}: {problem}");
            }
            // With a component named, a missing type is reported at the component and a missing
            // method at the method. If "A" is on the target but just "B" has the method, typeFound
            // is true and methodFound false, so the second message is given.
            if (named && !typeFound)
                ErrorOnce(use.File, use.ComponentAt, $"\"{b.target.PathName}\" has no {b.component} ({ComponentNames(b.target)})");
            else if (!methodFound)
                ErrorOnce(use.File, use.MethodAt,
                    $"no {(named ? b.component : "component")} of \"{b.target.PathName}\" has a public method \"{b.method}\" with at most one int, float, bool or text parameter");
        }
    }

    /// <summary>
    /// Whether a call with this argument works, choosing the method as the invoker does: with
    /// an argument the one-parameter method, without one the parameterless method.
    /// </summary>
    private static string? ArgumentProblem(Type type, string method, string? argument)
    {
        // Callers ask MethodInvoker.Has first, so Find is given a method name the type has.
        var ps = MethodInvoker.Choose(MethodInvoker.Find(type, method), argument).GetParameters();
        if (ps.Length == 0) return null;
        var t = ps[0].ParameterType;
        // A missing argument is tested as empty text, which a string parameter takes and the
        // number and bool parsers refuse. "12" fits int and float, "1.5" fits float but not int;
        // the invariant culture keeps that the same on every machine.
        var text = argument ?? "";
        bool fits = t == typeof(string)
            || (t == typeof(int) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out _))
            || (t == typeof(float) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            || (t == typeof(bool) && bool.TryParse(text, out _));
        if (fits) return null;
        var kind = t == typeof(int) ? "a whole number" : t == typeof(float) ? "a number" : "true or false";
        return argument == null ? $"{type.Name}.{method} takes {kind} and no argument is given" : $"{type.Name}.{method} takes {kind}, not \"{argument}\"";
    }
}
