using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Audio;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Services;
using Tarvelkin.Platform.Storage;
using Tarvelkin.Platform.Tweening;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform;

/// <summary>
/// The one running scene: its top-level objects, the frame loop (see the Frame partial) and
/// every engine service hanging off it. A thread runs one scene at a time; the scene whose
/// frame runs on a thread is that thread's <see cref="Current"/>.
/// </summary>
public sealed partial class Scene
{
    [ThreadStatic] private static Scene? current;

    private readonly List<SceneObject> roots = new();

    public Scene(SceneServices services)
    {
        Time = new FrameClock();
        Input = new PointerInput();
        Random = new GameRandom(services.Seed);
        Log = new ErrorLog();
        MainThread = new MainThreadQueue();
        Routines = new RoutineRunner(this);
        Tweens = new TweenManager(this);
        Animations = new AnimationSystem(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiInput(this);
        Audio = new AudioSystem(services.Audio, services.Clips);
        Storage = services.Storage;
        Device = services.Device;
        ScreenSize = services.ScreenSize;
        ContentDir = services.ContentDir;
        current = this;
    }

    /// <summary>The scene whose frame runs on this thread (the last one made or stepped here).</summary>
    public static Scene? Current => current;

    public void MakeCurrent() => current = this;

    public FrameClock Time { get; }
    public PointerInput Input { get; }
    public GameRandom Random { get; }
    public ErrorLog Log { get; }
    public MainThreadQueue MainThread { get; }
    public RoutineRunner Routines { get; }
    public TweenManager Tweens { get; }
    public AnimationSystem Animations { get; }
    public PhysicsWorld Physics { get; }
    public UiInput Ui { get; }
    public AudioSystem Audio { get; }
    public IStorage Storage { get; }
    public DeviceServices Device { get; }

    /// <summary>The virtual screen in pixels.</summary>
    public Vec2 ScreenSize { get; set; }

    /// <summary>
    /// Absolute path of the content folder, or null for a scene built in code. The game's own
    /// local pages (content/web) are opened from here; hosts and the loader set it.
    /// </summary>
    public string? ContentDir { get; set; }

    /// <summary>Creation has run on the loaded scene.</summary>
    public bool HasBegun { get; private set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    /// <summary>Adds a tree at the top level. After <see cref="Begin"/> its active objects are created at once.</summary>
    public void Add(SceneObject root)
    {
        if (root.Scene == this && (root.Parent != null || roots.Contains(root))) return;
        root.Detach();
        roots.Add(root);
        Adopt(root);
        Restructured();
        if (HasBegun && root.activeInHierarchy) OnBecameActive(root);
    }

    /// <summary>Runs creation on every active object of the loaded scene, before any start.</summary>
    public void Begin()
    {
        if (HasBegun) return;
        current = this;
        HasBegun = true;
        var all = new List<Component>();
        for (int i = 0; i < roots.Count; i++) CollectActive(roots[i], all);
        foreach (var c in all) AwakeComponent(c);
    }

    private static void CollectActive(SceneObject o, List<Component> into)
    {
        if (!o.activeSelf) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) into.Add(comps[i]);
        for (int i = 0; i < o.ChildCount; i++) CollectActive(o.GetChild(i), into);
    }

    /// <summary>The first active object with this name, in hierarchy order.</summary>
    public SceneObject? Find(string name)
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = Find(roots[i], name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first active object with this name at or below <paramref name="root"/>, in hierarchy order.</summary>
    public static SceneObject? FindIn(SceneObject root, string name) => Find(root, name);

    private static SceneObject? Find(SceneObject o, string name)
    {
        if (!o.activeSelf || o.IsDestroyed) return null;
        if (o.name == name) return o;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var f = Find(o.GetChild(i), name);
            if (f != null) return f;
        }
        return null;
    }

    /// <summary>The first live component of type T on an active object, in hierarchy order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < roots.Count; i++)
        {
            var f = FindFirst<T>(roots[i]);
            if (f != null) return f;
        }
        return null;
    }

    private static T? FindFirst<T>(SceneObject o) where T : class
    {
        if (!o.activeSelf || o.IsDestroyed) return null;
        var c = o.GetComponent<T>();
        if (c != null) return c;
        for (int i = 0; i < o.ChildCount; i++)
        {
            var f = FindFirst<T>(o.GetChild(i));
            if (f != null) return f;
        }
        return null;
    }

    private Camera? mainCamera;

    /// <summary>The first active camera of the scene.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (mainCamera.IsAlive() && mainCamera!.sceneObject.activeInHierarchy) return mainCamera;
            mainCamera = FindFirst<Camera>();
            return mainCamera;
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/> (a template or a live object) at a world position and
    /// rotation, under <paramref name="parent"/> or at the top level. Creation runs on the copy
    /// inside this call when it is active.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, Vec3 position, Quat rotation, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        if (parent != null) parent.AddChildRaw(copy);
        else roots.Add(copy);
        Adopt(copy);
        Restructured();
        copy.position = position;
        copy.angle = rotation.ZDegrees;
        if (HasBegun && copy.activeInHierarchy) OnBecameActive(copy);
        return copy;
    }

    /// <summary>A copy placed by its own local values under <paramref name="parent"/> (or at the top level).</summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        var copy = ObjectCopier.Copy(template);
        if (parent != null) parent.AddChildRaw(copy);
        else roots.Add(copy);
        Adopt(copy);
        Restructured();
        if (HasBegun && copy.activeInHierarchy) OnBecameActive(copy);
        return copy;
    }

    internal void Adopt(SceneObject o)
    {
        o.Scene = this;
        for (int i = 0; i < o.ChildCount; i++) Adopt(o.GetChild(i));
    }

    internal void AddRootInternal(SceneObject o)
    {
        roots.Add(o);
        Restructured();
    }

    internal void RemoveRootInternal(SceneObject o)
    {
        roots.Remove(o);
        Restructured();
    }

    internal int RootIndex(SceneObject o) => roots.IndexOf(o);
}
