namespace Tarvelkin.Platform;

/// <summary>
/// A node of the scene: name, tag, layer, its own active flag, a transform (see the
/// Transform partial) and its components. An object whose <see cref="Scene"/> is null is
/// a template or not yet added: nothing runs on it.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> components = new();
    private bool active = true;

    public SceneObject(string name = "Object")
    {
        this.name = name;
    }

    public string name;
    public string tag = "Untagged";
    public int layer = Layers.Default;

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    /// <summary>Set once the end of frame has removed the object. A destroyed object counts as none.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destruction has been asked for and takes effect at the end of the frame.</summary>
    public bool IsDestroyPending { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool activeSelf => active;

    /// <summary>Own flag and every ancestor's.</summary>
    public bool activeInHierarchy
    {
        get
        {
            for (var o = this; o != null; o = o.parent)
                if (!o.active) return false;
            return true;
        }
    }

    public IReadOnlyList<Component> Components => components;

    public bool CompareTag(string t) => tag == t;

    /// <summary>
    /// Switches the object's own flag. Components that become active for the first time get
    /// their creation call at once; their start follows at the next start point of the frame.
    /// </summary>
    public void SetActive(bool value)
    {
        if (active == value) return;
        bool wasActive = activeInHierarchy;
        active = value;
        Scene?.Restructured();
        if (!wasActive && activeInHierarchy)
            Scene?.OnBecameActive(this);
    }

    /// <summary>Used by the loader and the copier: sets the flag without running anything.</summary>
    internal void SetActiveRaw(bool value)
    {
        active = value;
        Scene?.Restructured();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a component type");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    /// <summary>Attaches a component made elsewhere (the loader fills its fields first).</summary>
    public Component AddComponent(Component c)
    {
        if (c.sceneObjectOrNull != null) throw new InvalidOperationException("component already attached");
        c.sceneObjectOrNull = this;
        components.Add(c);
        Scene?.Restructured();
        if (Scene != null && Scene.HasBegun && activeInHierarchy)
            Scene.AwakeComponent(c);
        return c;
    }

    internal void RemoveComponent(Component c)
    {
        components.Remove(c);
        Scene?.Restructured();
    }

    internal void AddComponentRaw(Component c)
    {
        components.Add(c);
        Scene?.Restructured();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        for (int i = 0; i < components.Count; i++)
            if (type.IsInstanceOfType(components[i]) && !components[i].IsDestroyed) return components[i];
        return null;
    }

    /// <summary>Adds every live component of type T to <paramref name="into"/>.</summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
    }

    /// <summary>
    /// The first active object with this name, in hierarchy order, in the current scene
    /// (the one whose frame is running on this thread).
    /// </summary>
    public static SceneObject? Find(string name) => Scene.Current?.Find(name);

    public override string ToString() => name;
}
