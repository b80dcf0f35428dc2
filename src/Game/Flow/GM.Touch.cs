using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

// Touch dispatch: the one per-frame handler of play input, and the list of gimmicks under a
// dragged item that the gimmicks' trigger areas keep up to date. With no item in hand a press
// shows a tap effect and acts on what it hits; with an item in hand the item follows the
// finger and, on release, is offered to the gimmicks it overlaps in the order it reached them.
public sealed partial class GM
{
    private const string RightArrowName = "RightArrow";
    private const string LeftArrowName = "LeftArrow";
    private const string TapGimmickTag = "TapGimmick";
    private const string GimmickTag = "Gimmick";
    private const string CountGimmickTag = "CountGimmick";
    private const string ItemTag = "Item";

    // How far in front of the camera a dragged item is held.
    private const float DragDistance = 10f;

    protected override void Update()
    {
        var input = scene.Input;
        DebugKeys(input);
        // The lock stops everything, even the release that would end a drag; a drag it cuts
        // off ends with the item back in its slot.
        if (TouchesLocked)
        {
            if (itemHave) DropHeldItem();
            return;
        }
        if (itemHave) Drag(input);
        else if (input.GetButtonDown(0)) Press(input);
    }

    // Development aids: the secondary button forgets the completed game, the middle one
    // removes the logo overlay. Off unless the ad component's debug switch is on.
    private void DebugKeys(PointerInput input)
    {
        var ads = AdMod.Instance;
        if (ads == null || !ads.debug) return;
        if (input.GetButton(1))
        {
            var save = SaveData.Instance;
            save.clear = false;
            SaveWriter.Save(save, scene);
        }
        if (input.GetButton(2)) logo.SetActive(false);
    }

    private void Drag(PointerInput input)
    {
        if (input.GetButton(0)) HoldAtPointer(input);
        if (!input.GetButtonUp(0)) return;
        // An item destroyed in the player's hand has nothing left to drop.
        var item = haveObj.IsAlive() ? haveObj!.GetComponent<Item>() : null;
        if (item != null && ReleaseChooses(input))
        {
            // a tap on a bar item: back into its slot at once (a slide could still be moving it
            // when a quick next tap takes it to the stage), chosen for the next tap on the stage
            item.GetItemScale();
            haveObj!.localPosition = Vec3.Zero;
            chosenItem = haveObj;
        }
        else if (item != null)
        {
            // a gimmick that takes the item has already started its reaction; then the item goes
            if (OfferToGimmicks()) item.ItemSet();
            else item.InventoryBack();
        }
        haveObj = null;
        itemHave = false;
    }

    // Asks the gimmicks under the item, first reached first; the first that takes it ends the walk.
    private bool OfferToGimmicks()
    {
        for (int i = 0; i < gimmick.Count; i++)
        {
            var g = gimmick[i];
            if (!g.IsAlive()) continue;
            if (g.CompareTag(GimmickTag))
            {
                var set = g.GetComponent<GimmickSet>();
                if (set != null && set.MouseRelease()) return true;
            }
            else if (g.CompareTag(CountGimmickTag))
            {
                var count = g.GetComponent<CountGimmick>();
                if (count != null && count.MouseRelease()) return true;
            }
        }
        return false;
    }

    // The item in hand follows the finger.
    private void HoldAtPointer(PointerInput input)
    {
        if (!haveObj.IsAlive()) return;
        var p = input.position;
        var cam = scene.MainCamera;
        if (cam != null) haveObj!.position = cam.ScreenToWorldPoint(new Vec3(p.x, p.y, DragDistance));
    }

    private void Press(PointerInput input)
    {
        var p = input.position;
        tapEffect?.GetObject(new Vec3(p.x, p.y, 0), Quat.Identity);
        var cam = scene.MainCamera;
        if (cam == null) return;
        var ray = cam.ScreenPointToRay(p);
        var hit = scene.Physics.Raycast(new Vec2(ray.origin.x, ray.origin.y), new Vec2(ray.direction.x, ray.direction.y));
        if (PressWithChosenItem(input, hit?.sceneObject)) return;
        if (hit == null) return;
        var obj = hit.Value.sceneObject;

        // The arrows click here and once more inside the camera's pan.
        if (obj.name == RightArrowName)
        {
            PlayEnter();
            cameraMove.Right();
        }
        if (obj.name == LeftArrowName)
        {
            PlayEnter();
            cameraMove.Left();
        }

        if (obj.CompareTag(TapGimmickTag))
        {
            var tap = obj.GetComponent<TapGimmick>();
            if (tap != null && tap.tapCount > 0) tap.Tap();
        }
        else if (obj.CompareTag(GimmickTag))
        {
            obj.GetComponent<GimmickSet>()?.OnTapCheck();
        }
        else if (obj.CompareTag(ItemTag))
        {
            var item = obj.GetComponent<Item>();
            if (item != null) PressItem(obj, item);
        }
    }

    private void PressItem(SceneObject obj, Item item)
    {
        if (item.haveItem)
        {
            // An item in the bar: it goes into the hand; the drag begins with the next frame.
            itemHave = true;
            haveObj = obj;
            pressedAt = scene.Input.position;
            item.ItemMove();
            return;
        }
        // A loose item: its pick-up changes come first, the bar decides afterwards, so a full
        // bar still leaves them applied.
        item.HideObj();
        item.ChangeSprite();
        item.GetItemScale();
        item.ChangeRot();
        item.NewItemShow();
        var replacement = item.ChangeObj();
        inventory.GetItem(replacement ?? obj);
    }

    private static void PlayEnter()
    {
        var sound = SoundManager.Instance;
        sound.PlaySe(sound.GetSeIndex("Enter"));
    }

    /// <summary>A gimmick reports that the dragged item entered it; a gimmick is listed once.</summary>
    public void GimmickIn(SceneObject obj)
    {
        for (int i = 0; i < gimmick.Count; i++)
            if (ReferenceEquals(gimmick[i], obj)) return;
        gimmick.Add(obj);
    }

    /// <summary>A gimmick reports that an item left it.</summary>
    public void GImmickOut(SceneObject obj)
    {
        for (int i = 0; i < gimmick.Count; i++)
        {
            if (!ReferenceEquals(gimmick[i], obj)) continue;
            gimmick.RemoveAt(i);
            return;
        }
    }
}
