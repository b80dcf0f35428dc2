namespace Tarvelkin.Platform;

/// <summary>
/// The frame order: the phases of one <see cref="Scene.Step"/>, declared in the order they run.
/// <see cref="Scene.FrameOrder"/> is this list and the frame loop walks it; every other
/// description of a frame (<see cref="Component"/>, the docs) points here instead of repeating
/// it. An exception thrown by game code in any phase goes to the error log with the object's
/// name and does not stop the frame.
/// </summary>
public enum FramePhase
{
    /// <summary>The frame clock advances by the frame's seconds (<see cref="Scene.Time"/>).</summary>
    Clock,

    /// <summary>
    /// The host's pointer events since the last frame become this frame's input
    /// (<see cref="Scene.Input"/>); then <see cref="Scene.InputRead"/> is raised, before anything
    /// in the scene reacts to it.
    /// </summary>
    Input,

    /// <summary>Work posted to <see cref="Scene.MainThread"/> from other threads runs, in posting order.</summary>
    MainThreadQueue,

    /// <summary>
    /// Components due start (<see cref="Component.Start"/>): each once, in the first frame its
    /// object is active, before its first update; a component made by a start starts in the same
    /// phase. Creation (<see cref="Component.Awake"/>) is no phase: it runs when an object first
    /// becomes active (for the loaded scene, on every active object before the first frame).
    /// </summary>
    Starts,

    /// <summary>
    /// UI buttons see the pointer: hover, press, and the click of a release on the button that
    /// was pressed (<see cref="Ui.UiInput"/>). A click's handlers run here, before the updates.
    /// </summary>
    UiClicks,

    /// <summary>
    /// <see cref="Component.Update"/> of every started, enabled component on an active object, in
    /// hierarchy order (top-level objects in order, each object's components, then its children).
    /// A component started this frame updates this frame; one made, switched on or shown during
    /// this phase updates from the next frame.
    /// </summary>
    Updates,

    /// <summary>Timed routines resume from their waits (<see cref="Scene.Routines"/>).</summary>
    Routines,

    /// <summary>Tween sequences move and run their callbacks (<see cref="Scene.Tweens"/>).</summary>
    Tweens,

    /// <summary>Animation players advance and fire their events (<see cref="Scene.Animations"/>).</summary>
    Animation,

    /// <summary>
    /// Trigger areas compare their overlaps with the last frame's and call
    /// <see cref="Component.OnTriggerEnter"/> and <see cref="Component.OnTriggerExit"/> (<see cref="Scene.Physics"/>).
    /// </summary>
    Triggers,

    /// <summary>
    /// The destructions asked for during the frame take effect (<see cref="Component.OnDestroy"/>);
    /// delayed ones whose time has come join them.
    /// </summary>
    Destructions,

    /// <summary><see cref="Scene.FrameEnded"/> is raised; the host draws the frame after it.</summary>
    FrameEnded,
}
