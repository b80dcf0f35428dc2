namespace Tarvelkin.Platform.Animation;

/// <summary>
/// Plays the named states (clips) of an object: a door swinging open, an item popping, a
/// gimmick's reaction whose last event tells the gimmick it is done. Playing a state restarts
/// it; a state played during a frame is sampled at time 0 in that frame's animation step
/// (events at time 0 fire then) and advances from the next frame. A non-looping state stops at
/// its end and holds its last values; a looping one wraps, firing its events once per loop.
/// A switched-off player, or one on an inactive object, neither advances nor fires.
/// </summary>
public sealed partial class AnimationPlayer : Component
{
    /// <summary>The states this player knows, by clip name.</summary>
    public AnimationClip[] clips = Array.Empty<AnimationClip>();

    /// <summary>
    /// State played when the player starts, and again each time its object is activated after
    /// having been inactive (a pooled effect or an overlay shown anew plays from the top); empty
    /// for none. A player without one keeps its state while hidden and goes on where it was.
    /// </summary>
    public string defaultState = "";

    // Run-time state only: none of it is a scene field, so a copy of a template starts afresh.
    private readonly List<ClipBinding> bindings = new();
    private ClipBinding? current;
    private double time;
    private bool pending;
    private bool finished;
    private int playSerial;
    private bool playedWhileAway;
    internal bool registered;

    /// <summary>The state playing (or holding its end), or null.</summary>
    public string? CurrentState => current?.Clip.name;

    /// <summary>Seconds into the current state (into the current loop for a looping state).</summary>
    public float StateTime => (float)time;

    /// <summary>A state is playing and has not reached its end (a looping state never does).</summary>
    public bool IsPlaying => current != null && !finished;

    /// <summary>
    /// Plays <paramref name="state"/> from its start, even when it is the state playing. An
    /// unknown state is logged as one error and the current state goes on as it was.
    /// </summary>
    public void Play(string state)
    {
        var clip = FindClip(state);
        if (clip == null)
        {
            var o = sceneObjectOrNull;
            o?.Scene?.Log.Error($"{o.name}: the animation player has no state \"{state}\"");
            return;
        }
        current = BindingFor(clip);
        time = 0;
        pending = true;
        finished = false;
        playSerial++;
        // asked for while the object is hidden: showing the object must not replace it with the default
        playedWhileAway = sceneObjectOrNull is not { activeInHierarchy: true };
    }

    /// <summary>Whether the player has a state of that name.</summary>
    public bool HasState(string state) => FindClip(state) != null;

    protected internal override void Awake() => scene.Animations.Register(this);

    protected internal override void Start()
    {
        // A state another component played before this start wins over the default.
        if (current == null && !string.IsNullOrEmpty(defaultState)) Play(defaultState);
    }

    protected internal override void OnDestroy() => sceneObjectOrNull?.Scene?.Animations.Unregister(this);

    /// <summary>
    /// The object became active again after being inactive: the default state plays from its
    /// start, unless a state was played while the object was inactive (that one plays instead).
    /// </summary>
    internal void OnObjectReactivated()
    {
        if (playedWhileAway) { playedWhileAway = false; return; }
        if (started && !IsDestroyed && !string.IsNullOrEmpty(defaultState)) Play(defaultState);
    }

    private AnimationClip? FindClip(string state)
    {
        var list = clips ?? Array.Empty<AnimationClip>();
        for (int i = 0; i < list.Length; i++)
            if (list[i] != null && list[i].name == state) return list[i];
        return null;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        for (int i = 0; i < bindings.Count; i++)
            if (ReferenceEquals(bindings[i].Clip, clip)) return bindings[i];
        var b = new ClipBinding(clip);
        bindings.Add(b);
        return b;
    }

    private bool CanRun => enabled && !IsDestroyed && sceneObjectOrNull is { IsDestroyed: false } o && o.activeInHierarchy;

    /// <summary>Playing, not at its end, and allowed to advance this frame.</summary>
    internal bool IsAdvancing => current != null && !finished && CanRun;

    /// <summary>Advancing and bound to reach an end (not looping).</summary>
    internal bool IsAdvancingToEnd => IsAdvancing && !current!.Clip.loop;
}
