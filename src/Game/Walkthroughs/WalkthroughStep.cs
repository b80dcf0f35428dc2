using System.Globalization;
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// One thing the player does in a walkthrough, as read from its file. Only the fields its
/// <see cref="Kind"/> uses are set; <see cref="Line"/> points back into the file for messages.
/// </summary>
public sealed class WalkthroughStep
{
    public WalkthroughStepKind Kind { get; init; }
    /// <summary>The object tapped, held, pressed, or dragged from (a drag from a slot leaves it null).</summary>
    public string? Target { get; init; }
    /// <summary>The bar slot a drag starts from.</summary>
    public int? Slot { get; init; }
    /// <summary>The object a drag ends on.</summary>
    public string? To { get; init; }
    /// <summary>Seconds held or waited.</summary>
    public float Seconds { get; init; }
    /// <summary>Pan toward the right half (else the left).</summary>
    public bool Right { get; init; }
    /// <summary>The screen point of a tapAt, in virtual pixels from the bottom left.</summary>
    public Vec2 Point { get; init; }
    /// <summary>Line of the step in its file (1-based).</summary>
    public int Line { get; init; }

    /// <summary>The step as a reader would say it, e.g. "drag slot 0 → Plate".</summary>
    public string Describe() => Kind switch
    {
        WalkthroughStepKind.Tap => "tap " + Target,
        WalkthroughStepKind.Drag => "drag " + (Slot is int s ? "slot " + s.ToString(CultureInfo.InvariantCulture) : Target) + " → " + To,
        WalkthroughStepKind.Hold => "hold " + Target + " for " + Number(Seconds) + " s",
        WalkthroughStepKind.Press => "press " + Target,
        WalkthroughStepKind.Wait => "wait " + Number(Seconds) + " s",
        WalkthroughStepKind.Pan => Right ? "pan right" : "pan left",
        WalkthroughStepKind.TapAt => "tapAt [" + Number(Point.x) + ", " + Number(Point.y) + "]",
        _ => Kind.ToString(),
    };

    private static string Number(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
