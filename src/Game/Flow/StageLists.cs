using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Builds the lists the result screens and the HUD read from the stages' info blocks: one clear
/// and one hint picture per stage, every stage's miss pictures one after another, and the stages
/// without hints. Lists the scene writes itself are kept (a scene made in code gives its own).
/// </summary>
public static class StageLists
{
    /// <summary>Which lists come from the stages (those the scene left empty), and the hint list the scene wrote.</summary>
    public readonly record struct Sources(bool Clear, bool Hint, bool Miss, int[] SceneNoHint);

    /// <summary>What the scene wrote, seen before the lists are first filled.</summary>
    public static Sources Of(SpriteManager? sprites, Hint? hint) =>
        new(sprites?.clearSprite.Length == 0, sprites?.hintSprite.Length == 0, sprites?.missSprite.Length == 0, hint?.noHint ?? Array.Empty<int>());

    /// <summary>Fills the lists that come from the stages; gives where each stage's miss numbers start in the miss list.</summary>
    public static int[] Fill(StageSet set, SpriteManager? sprites, Hint? hint, Sources from)
    {
        var stages = set.stages;
        var bases = new int[stages.Length];
        if (sprites != null)
        {
            if (from.Clear) sprites.clearSprite = Pictures(stages, i => i.clear);
            if (from.Hint) sprites.hintSprite = Pictures(stages, i => i.hint);
            if (from.Miss)
            {
                var miss = new List<Sprite>();
                for (int k = 0; k < stages.Length; k++)
                {
                    bases[k] = miss.Count;
                    miss.AddRange(stages[k].Info.miss);
                }
                sprites.missSprite = miss.ToArray();
            }
        }
        if (hint != null)
        {
            var none = new List<int>(from.SceneNoHint);
            for (int k = 0; k < stages.Length; k++)
                if (stages[k].Info.noHint && !none.Contains(k)) none.Add(k);
            hint.noHint = none.ToArray();
        }
        return bases;
    }

    private static Sprite[] Pictures(TemplateRef<StageInfo>[] stages, Func<StageInfo, Sprite?> pick)
    {
        var list = new Sprite[stages.Length];
        for (int k = 0; k < stages.Length; k++) list[k] = pick(stages[k].Info)!;
        return list;
    }
}
