namespace Tarvelkin.Game.Walkthroughs;

/// <summary>What one step of a walkthrough does with the finger.</summary>
public enum WalkthroughStepKind
{
    /// <summary>Tap the named active object.</summary>
    Tap,
    /// <summary>Press a bar slot's item or a named object, drag it onto another, release.</summary>
    Drag,
    /// <summary>Press on the named object and keep it held for a while.</summary>
    Hold,
    /// <summary>Press and release a UI button by name.</summary>
    Press,
    /// <summary>Let game time pass.</summary>
    Wait,
    /// <summary>Tap the arrow that pans toward a side.</summary>
    Pan,
    /// <summary>Tap a point of the virtual screen.</summary>
    TapAt,
}
