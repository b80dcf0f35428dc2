using Tarvelkin.Platform;

namespace Tarvelkin.Game;

/// <summary>
/// A collectable object: its pick-up changes, its scale in the bar, and what happens when it
/// is used on a gimmick or dropped elsewhere.
/// </summary>
public sealed class Item : Component
{
    /// <summary>The item sits in the bar (or is dragged from it).</summary>
    public bool haveItem;
    public int inventoryNum;
    public bool setItem;
    public Sprite? changeSprite;
    public SceneObject? changeItem;
    public Vec2 inventoryScale;
    public bool changeRot;
    public float rot;
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    public SceneObject? newObj;
    public bool reuseItem;
    public bool tutGimmick;
    public string tutName = "";
    public Tut? tut;

    public void HideObj()
    {
        // filled in with the play/gimmick/service work
    }

    public void ChangeSprite()
    {
        // filled in with the play/gimmick/service work
    }

    public void GetItemScale()
    {
        // filled in with the play/gimmick/service work
    }

    public void ChangeRot()
    {
        // filled in with the play/gimmick/service work
    }

    public void NewItemShow()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>The object that takes this item's place in the bar, or null for the item itself.</summary>
    public SceneObject? ChangeObj()
    {
        // filled in with the play/gimmick/service work
        return null;
    }

    /// <summary>A gimmick accepted the item.</summary>
    public void ItemSet()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>A drag begins.</summary>
    public void ItemMove()
    {
        // filled in with the play/gimmick/service work
    }

    /// <summary>A drop found no gimmick: back to the slot.</summary>
    public void InventoryBack()
    {
        // filled in with the play/gimmick/service work
    }
}
