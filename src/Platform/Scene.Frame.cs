namespace Tarvelkin.Platform;

// The frame loop and the lifecycle bookkeeping: creation, starts, per-frame steps and the
// queued destructions at the end of the frame.
public sealed partial class Scene
{
    private List<Component> pendingStarts = new();
    private List<Component> deferredStarts = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<(SceneObject obj, double at)> delayedDestroys = new();
    private readonly List<Component> componentDestroyQueue = new();
    // Lists for OnBecameActive, reused; a stack because creation may activate more objects inside it.
    private readonly Stack<List<Component>> awakeLists = new();

    /// <summary>Raised after a frame's destructions, before the host draws.</summary>
    public event Action? FrameEnded;

    /// <summary>
    /// Raised once the frame's input is read, before anything in the scene reacts to it: an
    /// observer sees this frame's pointer against the scene as the player saw it.
    /// </summary>
    public event Action? InputRead;

    /// <summary>The phases of a frame in the order <see cref="Step"/> runs them: see <see cref="FramePhase"/>.</summary>
    public static IReadOnlyList<FramePhase> FrameOrder => Phases;

    private static readonly FramePhase[] Phases = Enum.GetValues<FramePhase>();

    /// <summary>Runs one frame of <paramref name="dt"/> seconds: every phase of <see cref="FrameOrder"/>, in order.</summary>
    public void Step(float dt)
    {
        current = this;
        if (!HasBegun) Begin();
        for (int i = 0; i < Phases.Length; i++) Run(Phases[i], dt);
    }

    private void Run(FramePhase phase, float dt)
    {
        switch (phase)
        {
            case FramePhase.Clock: Time.Advance(dt); break;
            case FramePhase.Input: Input.BeginFrame(); InputRead?.Invoke(); break;
            case FramePhase.MainThreadQueue: MainThread.Drain(Log); break;
            case FramePhase.Starts: RunStarts(); break;
            case FramePhase.UiClicks: Ui.Step(Input); break;
            case FramePhase.Updates: RunUpdates(); break;
            case FramePhase.Routines: Routines.Step(); break;
            case FramePhase.Tweens: Tweens.Step(dt); break;
            case FramePhase.Animation: Animations.Step(dt); break;
            case FramePhase.Triggers: Physics.Step(); break;
            case FramePhase.Destructions: EndOfFrame(); break;
            case FramePhase.FrameEnded: FrameEnded?.Invoke(); break;
        }
    }

    internal void AwakeComponent(Component c)
    {
        if (c.awoken || c.IsDestroyed) return;
        c.awoken = true;
        try { c.Awake(); }
        catch (Exception e) { Log.Exception(c.sceneObjectOrNull?.name ?? "?", e); }
        if (!c.startQueued)
        {
            c.startQueued = true;
            pendingStarts.Add(c);
        }
    }

    /// <summary>An object became active in the hierarchy: components that never woke up do so now, in hierarchy order.</summary>
    internal void OnBecameActive(SceneObject o)
    {
        if (!HasBegun) return;
        var list = awakeLists.Count > 0 ? awakeLists.Pop() : new List<Component>();
        CollectActive(o, list);
        for (int i = 0; i < list.Count; i++) AwakeComponent(list[i]);
        // an animation player shown anew plays its default state from the top
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Animation.AnimationPlayer p) p.OnObjectReactivated();
        list.Clear();
        awakeLists.Push(list);
    }

    private void RunStarts()
    {
        // index loop: components created by a start also start in this frame
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            if (c.IsDestroyed || c.sceneObjectOrNull == null || c.sceneObjectOrNull.IsDestroyed) continue;
            if (!c.sceneObjectOrNull.activeInHierarchy) { deferredStarts.Add(c); continue; }
            c.started = true;
            Restructured();
            try { c.Start(); }
            catch (Exception e) { Log.Exception(c.sceneObjectOrNull.name, e); }
        }
        pendingStarts.Clear();
        (pendingStarts, deferredStarts) = (deferredStarts, pendingStarts);
    }

    /// <summary>Queues a destruction at the end of this frame; the object stays usable until then.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.IsDestroyPending) return;
        obj.IsDestroyPending = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Queues a destruction after <paramref name="seconds"/> of frame time.</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        if (seconds <= 0) { Destroy(obj); return; }
        if (obj.IsDestroyed) return;
        delayedDestroys.Add((obj, Time.time + seconds));
    }

    /// <summary>Queues the removal of one component at the end of this frame.</summary>
    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        componentDestroyQueue.Add(c);
    }

    private void EndOfFrame()
    {
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroys[i];
            if (Time.time + 1e-6 >= at)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.IsDestroyed) continue;
            DestroyComponentNow(c);
            c.sceneObjectOrNull?.RemoveComponent(c);
        }
        componentDestroyQueue.Clear();
        // index loop: a destruction may queue more
        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var o = destroyQueue[i];
            if (o.IsDestroyed) continue;
            DestroyTreeNow(o);
            o.Detach();
        }
        destroyQueue.Clear();
    }

    private void DestroyTreeNow(SceneObject o)
    {
        if (o.IsDestroyed) return;
        for (int i = 0; i < o.ChildCount; i++) DestroyTreeNow(o.GetChild(i));
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) DestroyComponentNow(comps[i]);
        o.IsDestroyed = true;
        o.IsDestroyPending = false;
        Restructured();
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        c.IsDestroyed = true;
        Restructured();
        if (!c.awoken) return;
        try { c.OnDestroy(); }
        catch (Exception e) { Log.Exception(c.sceneObjectOrNull?.name ?? "?", e); }
    }

    /// <summary>Tears the whole scene down at once (a host closing, a test ending): everything counts as destroyed.</summary>
    public void Dispose()
    {
        foreach (var r in roots.ToArray()) DestroyTreeNow(r);
        roots.Clear();
        Restructured();
        if (current == this) current = null;
    }
}
