using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The miss numbers a stage's gimmicks hand to the game manager. In a stage's files they count
/// from 0 within the stage's own miss pictures; when the stage is first made they are moved to
/// the stage's place in the shared list, so stages never share or reserve numbers.
/// </summary>
public static class StageMisses
{
    /// <summary>One miss number written in a stage: the component or record holding it and the number.</summary>
    public readonly record struct Use(object Owner, int Number);

    /// <summary>Every miss number the stage below <paramref name="root"/> can end on.</summary>
    public static List<Use> Of(SceneObject root)
    {
        var uses = new List<Use>();
        Visit(root, (owner, number) => { uses.Add(new Use(owner, number)); return number; });
        return uses;
    }

    /// <summary>Adds <paramref name="by"/> to every miss number of the stage below <paramref name="root"/>.</summary>
    public static void Shift(SceneObject root, int by) => Visit(root, (_, number) => number + by);

    // Each gimmick that can miss, with the number it would hand over.
    private static void Visit(SceneObject o, Func<object, int, int> map)
    {
        foreach (var c in o.Components)
        {
            switch (c)
            {
                case GimmickSet g:
                    // a failed bar check turns its record into a miss
                    foreach (var r in g.Gimmick)
                        if (r.miss || r.noHave) r.missNum = map(r, r.missNum);
                    break;
                case Timer t when t.miss && !t.clear: t.missNum = map(t, t.missNum); break;
                case CountGimmickMaster m when m.miss: m.missNum = map(m, m.missNum); break;
                case GimmickMaster m: m.missNum = map(m, m.missNum); break;
                case TimeUp t: t.missNum = map(t, t.missNum); break;
                case PlayerMove p: p.missNum = map(p, p.missNum); break;
            }
        }
        foreach (var child in o.Children) Visit(child, map);
    }
}
