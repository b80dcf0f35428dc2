using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform;

/// <summary>
/// Base of every behaviour. The engine calls these moments, always on the main thread:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy: for the
/// loaded scene on every active object before any start; for a copy inside the copy call;
/// for an inactive object when it is first activated.</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which the object is
/// active, before the component's first <see cref="Update"/>.</item>
/// <item><see cref="Update"/> and the other per-frame moments in the frame's order, which
/// <see cref="FramePhase"/> lists and documents once.</item>
/// </list>
/// An exception thrown from any of these goes to the error log with the object's name and
/// does not stop the frame.
/// </summary>
public abstract class Component
{
    internal SceneObject? sceneObjectOrNull;
    private bool isEnabled = true;

    internal bool awoken;
    internal bool started;
    internal bool startQueued;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject sceneObject => sceneObjectOrNull ?? throw new InvalidOperationException($"{GetType().Name} is not attached");

    /// <summary>The scene of the object. Only valid while the object is in a scene.</summary>
    public Scene scene => sceneObject.Scene ?? throw new InvalidOperationException($"{sceneObject.name} is not in a scene");

    /// <summary>Set once the component or its object has been removed at the end of a frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>A switched-off component gets no per-frame step; trigger areas and animation players also stop working.</summary>
    public bool enabled
    {
        get => isEnabled;
        set
        {
            if (isEnabled == value) return;
            isEnabled = value;
            sceneObjectOrNull?.Scene?.Restructured();
            OnEnabledChanged();
        }
    }

    /// <summary>Used by the copier: a copy keeps the original's switch without running anything.</summary>
    internal void SetEnabledRaw(bool value)
    {
        isEnabled = value;
        sceneObjectOrNull?.Scene?.Restructured();
    }

    protected internal virtual void Awake() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void OnTriggerEnter(Physics.TriggerArea other) { }
    protected internal virtual void OnTriggerExit(Physics.TriggerArea other) { }
    /// <summary>Called when the component is removed at the end of a frame.</summary>
    protected internal virtual void OnDestroy() { }
    protected virtual void OnEnabledChanged() { }

    /// <summary>Starts a routine on this component; it runs to its first wait at once.</summary>
    public TimedRoutine StartRoutine(IEnumerator<Wait> steps) => scene.Routines.Start(this, steps);

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines() => sceneObjectOrNull?.Scene?.Routines.StopAll(this);

    /// <summary>A new tween sequence; it plays from the next tween step.</summary>
    public TweenSequence NewSequence() => scene.Tweens.Sequence();

    public T? GetComponent<T>() where T : class => sceneObject.GetComponent<T>();

    /// <summary>Queues the object's destruction at the end of this frame.</summary>
    public void Destroy(SceneObject? obj) { if (obj != null) scene.Destroy(obj); }

    /// <summary>Queues the object's destruction after a delay in seconds.</summary>
    public void Destroy(SceneObject? obj, float seconds) { if (obj != null) scene.Destroy(obj, seconds); }

    /// <summary>Queues the removal of one component at the end of this frame.</summary>
    public void Destroy(Component? c) { if (c != null) scene.Destroy(c); }

    /// <summary>A copy of a template or scene object, at the given world placement, under a parent or at the top level.</summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, SceneObject? parent = null) =>
        scene.Instantiate(template, position, rotation, parent);

    public override string ToString() => sceneObjectOrNull == null ? GetType().Name : $"{sceneObjectOrNull.name} ({GetType().Name})";
}
