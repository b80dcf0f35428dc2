using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Items;

/// <summary>
/// The four-slot item bar on the object named "Inventory": takes picked-up items into the
/// first free slot with a pop-up of the item's picture, or refuses them with the bag-full
/// notice. Either notice holds the input lock while it shows.
/// </summary>
public sealed class Inventory : Component
{
    /// <summary>The bag-full notice; rests at scale zero.</summary>
    public UiRect notHave = null!;
    /// <summary>The item pop-up; rests at scale zero.</summary>
    public UiRect itemGetUI = null!;
    /// <summary>The picture inside the pop-up: it takes the picked item's sprite, colour and tilt.</summary>
    public UiImage getItemImage = null!;
    /// <summary>Slot contents in slot order; an empty or destroyed entry is a free slot.</summary>
    public SceneObject?[] haveItem = Array.Empty<SceneObject?>();
    /// <summary>One anchor per slot: the item in slot i hangs under pos[i] at its origin.</summary>
    public SceneObject[] pos = Array.Empty<SceneObject>();

    // The bar holds four items, whatever the arrays' lengths.
    private const int BarSize = 4;
    // A notice grows in, stays, and shrinks away: 1.4 s in all.
    private const float NoticeGrow = 0.2f;
    private const float NoticeHold = 1f;

    /// <summary>Takes <paramref name="obj"/> into the first free slot, or shows the bag-full notice.</summary>
    public void GetItem(SceneObject obj)
    {
        // an item already in the bar keeps its one slot (a reaction that gives it twice gives nothing more)
        if (SlotOf(obj) >= 0) return;
        var gm = GM.Instance;
        gm.notTap = true;
        var sound = SoundManager.Instance;
        if (OccupiedSlots() >= BarSize)
        {
            // the item stays where it is, still a scene item
            sound.PlaySe(sound.GetSeIndex("Cancel"));
            ShowNotice(notHave.sceneObject);
            return;
        }
        sound.PlaySe(sound.GetSeIndex("Item"));
        var item = obj.GetComponent<Item>();
        if (item != null) item.haveItem = true;
        PreparePopUp(obj);
        for (int j = 0; j < haveItem.Length; j++)
        {
            if (haveItem[j].IsAlive()) continue;
            haveItem[j] = obj;
            if (item != null) item.inventoryNum = j;
            // the item keeps the size and tilt it has on screen; the bar-scale rule set them before
            obj.SetParent(pos[j], worldPositionStays: true);
            obj.localPosition = Vec3.Zero;
            break;
        }
        ShowNotice(itemGetUI.sceneObject);
    }

    private int SlotOf(SceneObject obj)
    {
        for (int i = 0; i < haveItem.Length; i++)
            if (haveItem[i].IsAlive() && ReferenceEquals(haveItem[i], obj)) return i;
        return -1;
    }

    private int OccupiedSlots()
    {
        int n = 0;
        for (int i = 0; i < haveItem.Length; i++)
            if (haveItem[i].IsAlive()) n++;
        return n;
    }

    // The pop-up shows the item as it looks in the scene right now, tilt included.
    private void PreparePopUp(SceneObject obj)
    {
        var image = getItemImage;
        image.sceneObject.angle = obj.angle;
        var view = obj.GetComponent<SpriteView>();
        if (view == null) return;
        image.sprite = view.sprite;
        image.color = view.color;
    }

    private void ShowNotice(SceneObject notice)
    {
        var seq = NewSequence();
        seq.Append(Tween.Scale(notice, Vec3.One, NoticeGrow))
            .AppendInterval(NoticeHold)
            .Append(Tween.Scale(notice, Vec3.Zero, NoticeGrow))
            .AppendCallback(() =>
            {
                GM.Instance.notTap = false;
                seq.Kill();
            });
    }

    /// <summary>Empties slot <paramref name="num"/>; the object itself is untouched.</summary>
    public void Des(int num)
    {
        if ((uint)num < (uint)haveItem.Length) haveItem[num] = null;
    }

    /// <summary>Destroys every item in the bar and empties the slots: the bar keeps nothing across stages.</summary>
    public void InventoryInit()
    {
        for (int i = 0; i < haveItem.Length; i++)
        {
            if (!haveItem[i].IsAlive()) continue;
            Destroy(haveItem[i]);
            haveItem[i] = null;
        }
    }
}
