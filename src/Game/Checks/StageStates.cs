using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Checks;

/// <summary>
/// The animation states a stage's gimmicks and items will ask a player for, each with the player
/// that must have it and the field that names it, so a misspelt state ("Clmb") is found when the
/// content is checked instead of as a stage that never ends.
/// </summary>
public static class StageStates
{
    /// <summary>One state a component plays: who names it (a component or a record), in which field, on which player.</summary>
    public readonly record struct Use(object Owner, string? Field, string State, AnimationPlayer? Player, SceneObject Holder);

    private const string Clear = "Clear";
    private const string Miss = "Miss";

    /// <summary>Every state played below <paramref name="root"/>.</summary>
    public static List<Use> Of(SceneObject root)
    {
        var uses = new List<Use>();
        var tutObj = Find(root, "TutObj")?.GetComponent<Tut>();
        var starters = new HashSet<GimmickMaster>(ReferenceEqualityComparer.Instance);
        Walk(root, o =>
        {
            foreach (var c in o.Components)
                if (c is GimmickSet g)
                    foreach (var r in g.Gimmick)
                        if (r.startGimmick && r.gimmickMaster != null) starters.Add(r.gimmickMaster);
        });
        Walk(root, o =>
        {
            var player = o.GetComponent<AnimationPlayer>();
            void Add(object owner, string? field, string state) => uses.Add(new Use(owner, field, state, player, o));
            foreach (var c in o.Components)
            {
                switch (c)
                {
                    case GimmickSet g:
                        foreach (var r in g.Gimmick)
                        {
                            if (r.clearGimmick || r.noHave) Add(r, null, Clear);
                            // an in-between reaction on an object without a player plays nothing
                            bool between = !r.clearGimmick && !r.miss && !r.noHave;
                            if (!r.clearGimmick && !(between && player == null)) Add(r, "animeName", r.animeName);
                        }
                        if (g.tutGimmick && tutObj != null)
                            uses.Add(new Use(g, "tutName", g.tutName, tutObj.anime, tutObj.sceneObject));
                        break;
                    case CountGimmickMaster m:
                        if (m.miss) Add(m, "animeName", m.animeName);
                        else if (m.clearGimmick) Add(m, null, Clear);
                        break;
                    case GimmickMaster m:
                        Add(m, "animeName", m.animeName);
                        if (starters.Contains(m)) Add(m, null, Miss);
                        break;
                    case PlayerMove p:
                        Add(p, null, Miss);
                        Add(p, null, Clear);
                        break;
                    case TapGimmick t: Add(t, "animeName", t.animeName); break;
                    case TapReaction t: Add(t, "animeName", t.animeName); break;
                    case TapRot t: Add(t, null, Clear); break;
                    case Timer t: Add(t, "animeName", t.animeName); break;
                    case Item i when i.tutGimmick && i.tut != null:
                        uses.Add(new Use(i, "tutName", i.tutName, i.tut.anime, i.tut.sceneObject));
                        break;
                }
            }
        });
        return uses;
    }

    private static void Walk(SceneObject o, Action<SceneObject> visit)
    {
        visit(o);
        foreach (var child in o.Children) Walk(child, visit);
    }

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (o.name == name) return o;
        foreach (var child in o.Children)
            if (Find(child, name) is { } found) return found;
        return null;
    }
}
