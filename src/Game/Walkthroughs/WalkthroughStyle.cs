namespace Tarvelkin.Game.Walkthroughs;

/// <summary>How a runner's finger plays a walkthrough's steps.</summary>
public enum WalkthroughStyle
{
    /// <summary>Each step as written: a drag presses, moves and releases.</summary>
    AsWritten,
    /// <summary>No drags: a drag becomes a tap on the bar item, then a tap on the target (tap to use).</summary>
    TapsOnly,
    /// <summary>
    /// The keyboard alone: every touch steps the focus ring forwards until it is on the object,
    /// then presses Enter there; a drag is Enter on the bar item, then Enter on the target.
    /// </summary>
    KeysOnly,
}
