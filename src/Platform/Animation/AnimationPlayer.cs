namespace Tarvelkin.Platform.Animation;

/// <summary>
/// Plays named states (clips) on its object. Playing a state restarts it; an event at the
/// clip's end fires once, in the frame that reaches it; a switched-off player neither
/// advances nor fires. A state played during frame f is sampled at time 0 in frame f's
/// animation step (events at time 0 fire then) and advances from the next step.
/// </summary>
public sealed class AnimationPlayer : Component
{
    /// <summary>The states this player knows, by clip name.</summary>
    public AnimationClip[] clips = Array.Empty<AnimationClip>();

    /// <summary>State played when the player starts; empty for none.</summary>
    public string defaultState = "";

    /// <summary>The state playing, or null.</summary>
    public string? CurrentState => null;

    /// <summary>Seconds into the current state.</summary>
    public float StateTime => 0;

    /// <summary>A state is playing and has not reached its end (a looping state never does).</summary>
    public bool IsPlaying => false;

    /// <summary>Plays <paramref name="state"/> from its start. An unknown state is logged and nothing plays.</summary>
    public void Play(string state) => throw new NotImplementedException();

    /// <summary>Whether the player has a state of that name.</summary>
    public bool HasState(string state) => false;
}
