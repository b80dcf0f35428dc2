using Tarvelkin.Platform;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Game.Items;

/// <summary>
/// A collectable object: what changes in the stage when it is picked up, its scale in the bar,
/// and what becomes of it when a gimmick takes it (used up, left where it was dropped, or kept
/// for another use) or when it is dropped elsewhere (it flies back to its slot).
/// </summary>
public sealed class Item : Component
{
    /// <summary>The item sits in the bar (or is dragged from it).</summary>
    public bool haveItem;
    /// <summary>The slot that holds the item.</summary>
    public int inventoryNum;
    private Inventory? inventory;
    /// <summary>Used on a gimmick, the item stays in the scene where it was dropped instead of going.</summary>
    public bool setItem;
    /// <summary>The picture the item takes at pick-up; none keeps its own.</summary>
    public Sprite? changeSprite;
    /// <summary>Another item that takes this one's place at pick-up.</summary>
    public SceneObject? changeItem;
    /// <summary>Local scale (x, y) in the bar; exactly (0, 0) keeps the scale the stage gave it.</summary>
    public Vec2 inventoryScale;
    /// <summary>Turn the item to <see cref="rot"/> degrees at pick-up.</summary>
    public bool changeRot;
    public float rot;
    /// <summary>Objects that disappear at pick-up; empty entries are skipped.</summary>
    public SceneObject?[] hideObj = Array.Empty<SceneObject?>();
    /// <summary>An object that appears at pick-up.</summary>
    public SceneObject? newObj;
    /// <summary>Not used up by a gimmick: it goes back into its slot.</summary>
    public bool reuseItem;
    /// <summary>Picking the item up moves the tutorial pointer on to <see cref="tutName"/>.</summary>
    public bool tutGimmick;
    public string tutName = "";
    public Tut? tut;
    // The scale the stage placed the item at; it shows this scale while dragged.
    private Vec3 startScale;

    // A replaced item lingers this long so the swap does not flicker.
    private const float ReplacedLinger = 0.2f;
    private const float FlyBackSeconds = 0.1f;

    protected override void Start()
    {
        startScale = sceneObject.localScale;
        inventory = SceneObject.Find("Inventory")?.GetComponent<Inventory>();
    }

    public void HideObj()
    {
        for (int i = 0; i < hideObj.Length; i++)
            if (hideObj[i].IsAlive()) hideObj[i]!.SetActive(false);
    }

    public void ChangeSprite()
    {
        if (changeSprite == null) return;
        var view = GetComponent<SpriteView>();
        if (view != null) view.sprite = changeSprite;
    }

    /// <summary>The bar scale: (0, 0) keeps the stage's scale, anything else is (x, y, 0).</summary>
    public void GetItemScale()
    {
        sceneObject.localScale = inventoryScale.x == 0 && inventoryScale.y == 0
            ? startScale
            : new Vec3(inventoryScale.x, inventoryScale.y, 0);
    }

    public void ChangeRot()
    {
        if (tutGimmick)
        {
            if (tut.IsAlive()) tut!.TutPlay(tutName);
            else scene.Log.Error($"{sceneObject.name}: the item drives the tutorial but its tut is empty");
        }
        if (changeRot) sceneObject.angle = rot;
    }

    public void NewItemShow()
    {
        if (newObj.IsAlive()) newObj!.SetActive(true);
    }

    /// <summary>The object that takes this item's place in the bar, or null for the item itself.</summary>
    public SceneObject? ChangeObj()
    {
        if (!changeItem.IsAlive()) return null;
        changeItem!.SetActive(true);
        Destroy(sceneObject, ReplacedLinger);
        return changeItem;
    }

    /// <summary>A gimmick took the item: kept in its slot, left in the scene, or used up.</summary>
    public void ItemSet()
    {
        if (reuseItem)
        {
            // back in the slot at once, at the scale it had in the hand
            sceneObject.localPosition = Vec3.Zero;
            return;
        }
        inventory?.Des(inventoryNum);
        // Out of the bar, back among the stage's objects where it was dropped: under the stage
        // itself, not loose at the top of the scene, so that it goes when its stage goes.
        sceneObject.SetParent(GM.Instance.stageSet.Current, worldPositionStays: true);
        if (!setItem)
        {
            Destroy(sceneObject);
            return;
        }
        // a scene item again, where it was dropped: a later tap picks it up anew
        haveItem = false;
    }

    /// <summary>A drag begins: the item shows its stage scale in the hand.</summary>
    public void ItemMove()
    {
        sceneObject.localScale = startScale;
    }

    /// <summary>A drop found no gimmick: the bar scale, then a short flight back to the slot.</summary>
    public void InventoryBack()
    {
        GetItemScale();
        NewSequence().Append(Tween.LocalMove(sceneObject, Vec3.Zero, FlyBackSeconds));
    }
}
