using Tarvelkin.Platform;
using Tarvelkin.Platform.Routines;

namespace Tarvelkin.Game.Gimmicks;

/// <summary>
/// A dialogue panel whose buttons each hand the player its item: the pressed button goes away
/// and the item goes into the bar. The buttons appear only after the panel has shown for 2 s.
/// </summary>
public sealed class UIButton : Component
{
    private Inventory? inventory;
    /// <summary>The panel's buttons, hidden for the first 2 s.</summary>
    public SceneObject?[] showButtons = Array.Empty<SceneObject?>();
    /// <summary>The item the panel gives: an inactive stage object with an Item.</summary>
    public SceneObject? giftItem;

    protected override void Start()
    {
        inventory = SceneObject.Find("Inventory")?.GetComponent<Inventory>();
        StartRoutine(ShowWait());
    }

    private IEnumerator<Wait> ShowWait()
    {
        GimmickSteps.SetAll(showButtons, false);
        yield return Wait.ForSeconds(UIGimmick.ButtonWait);
        GimmickSteps.SetAll(showButtons, true);
    }

    /// <summary>
    /// The form a content binding can call: a button's click names the button it hides (one
    /// of <see cref="showButtons"/>), since a binding carries text, not an object.
    /// </summary>
    public void GetButton(string button)
    {
        for (int i = 0; i < showButtons.Length; i++)
        {
            var b = showButtons[i];
            if (b.IsAlive() && b!.name == button)
            {
                GetButton(b);
                return;
            }
        }
        scene.Log.Error($"{sceneObject.name}: GetButton names \"{button}\", which is not one of the panel's buttons");
    }

    /// <summary>A button was pressed; <paramref name="obj"/> is the button it hides.</summary>
    public void GetButton(SceneObject obj)
    {
        if (obj.IsAlive()) obj.SetActive(false);
        if (!giftItem.IsAlive()) return;
        // the item is one object: once it sits in the bar another button must not put it in a
        // second slot as well
        var item = giftItem!.GetComponent<Item>();
        if (item != null && item.haveItem) return;
        giftItem.SetActive(true);
        if (inventory == null)
        {
            scene.Log.Error($"{sceneObject.name}: no active object named \"Inventory\" was found on start");
            return;
        }
        inventory.GetItem(giftItem);
    }
}
