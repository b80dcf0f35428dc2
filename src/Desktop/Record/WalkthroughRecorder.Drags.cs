using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Record;

// The end of a drag from the bar, read in the frame whose release the game reads, before it
// offers the item: the step names the slot and the object the item goes to.
public sealed partial class WalkthroughRecorder
{
    // A drop goes to the gimmicks the item overlaps, first reached first, else to what lies
    // under the finger. A drop on nothing sends the item back to its slot and changes nothing.
    private void FinishDrag(Vec2 p)
    {
        string? unnamed = null;
        var list = gm!.gimmick;
        for (int i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.IsAlive() || !g.activeInHierarchy) continue;
            if (SceneLookup.NameIsUnique(scene, g))
            {
                AddDrag(g, unnamed);
                return;
            }
            unnamed ??= Label(g);
        }
        var under = SceneLookup.WorldHitWithout(scene, p, dragItem!);
        if (under != null && SceneLookup.NameIsUnique(scene, under))
        {
            AddDrag(under, unnamed);
            return;
        }
        if (under != null) unnamed ??= Label(under);
        if (unnamed != null)
            steps.Add(new RecordedStep(null, FormattableString.Invariant($"a drag from slot {dragSlot} onto {unnamed} at [{MathF.Round(p.x)}, {MathF.Round(p.y)}] is left out: no unique name reaches it")));
    }

    private void AddDrag(SceneObject to, string? passedOver)
    {
        var note = passedOver == null ? null : $"the item was over {passedOver} first, which has no unique name";
        Add(new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Drag, Slot = dragSlot, To = to.name }, note), dragWait);
    }

    private static string Label(SceneObject o) => string.IsNullOrEmpty(o.name) ? "an object without a name" : o.name;
}
