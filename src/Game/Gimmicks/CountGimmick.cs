using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// A drop target of a counting puzzle, a child of its <see cref="CountGimmickMaster"/>: it
/// takes its one item, counts it on the master and closes.
/// </summary>
public sealed class CountGimmick : ItemDropTarget
{
    /// <summary>The one item this target accepts, matched by identity.</summary>
    public SceneObject? gimmickItem;
    /// <summary>
    /// A state this target's own animation player plays when it takes its item (the coin drops
    /// in, a lamp lights), so the delivery shows; empty plays nothing. It does not lock input.
    /// </summary>
    public string animeName = "";

    /// <summary>The dragged item was let go here; true when it was this target's item.</summary>
    public bool MouseRelease()
    {
        // no item inside (or no item set) is never a match, even though both are empty
        if (!ItemObj.IsAlive() || !ReferenceEquals(ItemObj, gimmickItem)) return false;
        var master = sceneObject.Parent?.GetComponent<CountGimmickMaster>();
        if (master == null)
        {
            // refused, so the item flies back to the bar instead of being used up for nothing
            scene.Log.Error($"{sceneObject.name}: a count target needs a CountGimmickMaster on its parent");
            return false;
        }
        if (animeName.Length > 0) GimmickSteps.Play(this, GetComponent<AnimationPlayer>(), animeName);
        master.gimmickCount++;
        if (master.gimmickCount == master.gimmickItemCount) master.AnimeStart();
        // closed: the target takes no further item
        var area = GetComponent<TriggerArea>();
        if (area != null && area.IsBox) area.enabled = false;
        return true;
    }
}
