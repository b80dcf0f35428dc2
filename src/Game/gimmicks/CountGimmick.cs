using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game;

/// <summary>
/// A drop target of a counting puzzle, a child of its <see cref="CountGimmickMaster"/>: it
/// takes its one item, counts it on the master and closes.
/// </summary>
public sealed class CountGimmick : Component
{
    // The bar item now inside the trigger area.
    private SceneObject? itemObj;
    /// <summary>The one item this target accepts, matched by identity.</summary>
    public SceneObject? gimmickItem;

    private const string ItemTag = "Item";

    protected override void OnTriggerEnter(TriggerArea other)
    {
        var o = other.sceneObject;
        if (!o.CompareTag(ItemTag)) return;
        // only an item from the bar counts; loose stage items pass through
        var item = o.GetComponent<Item>();
        if (item == null || !item.haveItem) return;
        GM.Instance.GimmickIn(sceneObject);
        itemObj = o;
    }

    protected override void OnTriggerExit(TriggerArea other)
    {
        if (!other.sceneObject.CompareTag(ItemTag)) return;
        itemObj = null;
        GM.Instance.GImmickOut(sceneObject);
    }

    /// <summary>The dragged item was let go here; true when it was this target's item.</summary>
    public bool MouseRelease()
    {
        // no item inside (or no item set) is never a match, even though both are empty
        if (!itemObj.IsAlive() || !ReferenceEquals(itemObj, gimmickItem)) return false;
        var master = sceneObject.Parent?.GetComponent<CountGimmickMaster>();
        if (master == null)
        {
            // refused, so the item flies back to the bar instead of being used up for nothing
            scene.Log.Error($"{sceneObject.name}: a count target needs a CountGimmickMaster on its parent");
            return false;
        }
        master.gimmickCount++;
        if (master.gimmickCount == master.gimmickItemCount) master.AnimeStart();
        // closed: the target takes no further item
        var area = GetComponent<TriggerArea>();
        if (area != null && area.IsBox) area.enabled = false;
        return true;
    }
}
