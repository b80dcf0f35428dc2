using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// The common part of a stage object that takes an item dragged from the bar: it keeps the
/// bar item now inside its trigger area and tells the game manager as one comes and goes,
/// so a release over it reaches the target the finger is on.
/// </summary>
public abstract class ItemDropTarget : Component
{
    private const string ItemTag = "Item";

    // The bar item now inside the trigger area.
    private SceneObject? itemObj;

    /// <summary>The bar item now inside the trigger area, or null.</summary>
    protected SceneObject? ItemObj => itemObj;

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
}
