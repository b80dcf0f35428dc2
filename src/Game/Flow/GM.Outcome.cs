using Tarvelkin.Platform;

namespace Tarvelkin.Game.Flow;

// One outcome per play. Once a finishing reaction (one whose end clears or misses the stage)
// has begun, countdowns stop, so a clock running out cannot overturn what the player did; once
// the result pop-up has started, presses no longer reach the stage under the result panels,
// and a second pop-up (a miss over the clear, the same clear again) never starts. Both reset
// when the next stage, retry or menu starts.
public sealed partial class GM
{
    /// <summary>A finishing reaction has begun in this play.</summary>
    internal bool outcomeSettled;
    /// <summary>This play's result pop-up has started.</summary>
    internal bool resultStarted;

    /// <summary>Presses reach nothing on the stage: the input lock is held or the result is showing.</summary>
    internal bool TouchesLocked => notTap || resultStarted;

    /// <summary>A finishing reaction begins.</summary>
    internal void SettleOutcome() => outcomeSettled = true;

    /// <summary>A result pop-up asks to start; false when this play's result has already begun.</summary>
    internal bool BeginResult()
    {
        if (resultStarted) return false;
        resultStarted = true;
        outcomeSettled = true;
        return true;
    }

    private void NewPlay()
    {
        outcomeSettled = false;
        resultStarted = false;
    }

    // A lock came while the player held a bar item: the drag ends and the item goes back to
    // its slot, instead of hanging where the finger was until a later press.
    private void DropHeldItem()
    {
        var item = haveObj.IsAlive() ? haveObj!.GetComponent<Item>() : null;
        item?.InventoryBack();
        haveObj = null;
        itemHave = false;
    }
}
