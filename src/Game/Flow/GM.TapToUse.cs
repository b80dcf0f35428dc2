using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

// Tap to use: for players who cannot hold a finger down and drag. A tap on a bar item (a press
// and release that hardly moved) chooses it instead of dropping it back on its own slot; the
// next press on the stage takes the chosen item into the hand right there, and its release
// drops it through the same walk as a drag's release, so a gimmick reacts, sounds and refuses
// exactly as it would to a drop at that point. A tap on a bar item while one is chosen only
// unchooses. Dragging works alongside: a press that moves is a drag as before.
public sealed partial class GM
{
    /// <summary>Whether a tap on a bar item chooses it; a desktop setting, on by default.</summary>
    public bool tapToUse = true;

    /// <summary>Whether the objects a press can reach stay ringed on screen; a desktop setting, off by default.</summary>
    public bool showTouchable;

    /// <summary>How far, in virtual screen pixels, a press may move and still count as a tap.</summary>
    public const float TapSlop = 12f;

    private SceneObject? chosenItem;
    private Vec2 pressedAt;
    // the frame in which a press went to the chosen item rather than to what lies under it
    private long offeredInFrame = -1;

    /// <summary>The bar item chosen by a tap and waiting for a tap on the stage, or null.</summary>
    public SceneObject? ChosenItem =>
        chosenItem.IsAlive() && chosenItem!.GetComponent<Item>() is { haveItem: true } ? chosenItem : null;

    /// <summary>
    /// This frame's press belongs to a chosen bar item: the pointer-reading gimmicks under it
    /// leave it alone, as they would under a dragged item's release.
    /// </summary>
    internal bool PressGoesToItem => ChosenItem != null || offeredInFrame == scene.Time.frameCount;

    /// <summary>Drops the choice (a stage teardown, the option that turns tap to use off).</summary>
    public void ClearChosenItem() => chosenItem = null;

    // A press with an item chosen: on a bar item it only unchooses; anywhere else the chosen
    // item goes into the hand at the press point, and the release drops it there.
    private bool PressWithChosenItem(PointerInput input, SceneObject? hit)
    {
        var chosen = ChosenItem;
        chosenItem = null;
        if (chosen == null) return false;
        if (hit != null && hit.CompareTag(ItemTag) && hit.GetComponent<Item>() is { haveItem: true }) return true;
        offeredInFrame = scene.Time.frameCount;
        itemHave = true;
        haveObj = chosen;
        chosen.GetComponent<Item>()!.ItemMove();
        pressedAt = new Vec2(float.NaN, float.NaN);
        HoldAtPointer(input);
        return true;
    }

    // The release of a press on a bar item that did not move: with tap to use on, it chooses.
    private bool ReleaseChooses(PointerInput input) =>
        tapToUse && !float.IsNaN(pressedAt.x) && (input.position - pressedAt).Length <= TapSlop;
}
