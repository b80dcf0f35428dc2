using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// Builds the lists the result screens and the HUD read from the stages' info blocks: one clear
/// and one hint picture per stage, every stage's miss pictures one after another, and the stages
/// without hints. Lists the scene writes itself are kept (a scene made in code gives its own).
/// </summary>
public static class StageLists
{
    /// <summary>Fills the lists; gives where each stage's miss numbers start in the miss list.</summary>
    public static int[] Fill(StageSet set, SpriteManager? sprites, Hint? hint)
    {
        var stages = set.stages;
        var bases = new int[stages.Length];
        if (sprites != null)
        {
            if (sprites.clearSprite.Length == 0) sprites.clearSprite = Pictures(stages, i => i.clear);
            if (sprites.hintSprite.Length == 0) sprites.hintSprite = Pictures(stages, i => i.hint);
            if (sprites.missSprite.Length == 0)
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
            var none = new List<int>(hint.noHint);
            for (int k = 0; k < stages.Length; k++)
                if (stages[k].Info.noHint && !none.Contains(k)) none.Add(k);
            hint.noHint = none.ToArray();
        }
        return bases;
    }

    private static Sprite[] Pictures(Platform.Content.TemplateRef<StageInfo>[] stages, Func<StageInfo, Sprite?> pick)
    {
        var list = new Sprite[stages.Length];
        for (int k = 0; k < stages.Length; k++) list[k] = pick(stages[k].Info)!;
        return list;
    }
}
