namespace Tarvelkin.Platform;

// The transform facet: local placement, parent and children, world placement through
// the parent chain. Rotation is a z angle in degrees; world scale is the product of the
// scales up the chain (exact while no parent mixes rotation with uneven scale).
public sealed partial class SceneObject
{
    private SceneObject? parent;
    private readonly List<SceneObject> children = new();

    public Vec3 localPosition;
    /// <summary>Local rotation about z, degrees.</summary>
    public float localAngle;
    public Vec3 localScale = Vec3.One;

    public SceneObject? Parent => parent;
    public IReadOnlyList<SceneObject> Children => children;
    public int ChildCount => children.Count;
    public SceneObject GetChild(int i) => children[i];

    public Quat localRotation
    {
        get => Quat.FromZ(localAngle);
        set => localAngle = value.ZDegrees;
    }

    public Affine2 LocalMatrix => Affine2.FromTrs(localPosition, localAngle, localScale);

    public Affine2 WorldMatrix => parent == null ? LocalMatrix : parent.WorldMatrix.Then(LocalMatrix);

    public Vec3 position
    {
        get => parent == null ? localPosition : parent.WorldMatrix.Apply(localPosition);
        set => localPosition = parent == null ? value : parent.WorldMatrix.Invert(value);
    }

    /// <summary>World rotation about z, degrees.</summary>
    public float angle
    {
        get => parent == null ? localAngle : parent.angle + localAngle;
        set => localAngle = parent == null ? value : value - parent.angle;
    }

    public Quat rotation
    {
        get => Quat.FromZ(angle);
        set => angle = value.ZDegrees;
    }

    /// <summary>World scale: the product of the scales up the chain.</summary>
    public Vec3 lossyScale => parent == null ? localScale : Vec3.Scale(parent.lossyScale, localScale);

    /// <summary>Sets the local scale so that the world scale becomes <paramref name="world"/> (a zero parent scale keeps the value).</summary>
    public void SetWorldScale(Vec3 world)
    {
        var p = parent?.lossyScale ?? Vec3.One;
        localScale = new Vec3(p.x == 0 ? world.x : world.x / p.x, p.y == 0 ? world.y : world.y / p.y, p.z == 0 ? world.z : world.z / p.z);
    }

    public Vec3 TransformPoint(Vec3 local) => WorldMatrix.Apply(local);
    public Vec3 InverseTransformPoint(Vec3 world) => WorldMatrix.Invert(world);

    /// <summary>
    /// Moves the object under <paramref name="newParent"/> (null: the scene's top level), at the
    /// end of its child list. With <paramref name="worldPositionStays"/> the world position,
    /// rotation and scale are kept; otherwise the local values are kept.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) { MoveToEnd(); return; }
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"{name} cannot become a child of its own descendant");
        bool wasActive = activeInHierarchy;
        Vec3 wp = position, ws = lossyScale;
        float wa = angle;
        Detach();
        parent = newParent;
        var scene = newParent?.Scene ?? Scene;
        if (newParent != null) newParent.children.Add(this);
        else scene?.AddRootInternal(this);
        scene?.Restructured();
        bool joined = scene != null && Scene != scene;
        if (joined) scene!.Adopt(this);
        if (worldPositionStays)
        {
            position = wp;
            angle = wa;
            SetWorldScale(ws);
        }
        // An object built in code comes alive when it joins the scene, as one activated by its new parent does.
        if ((joined || !wasActive) && activeInHierarchy) Scene?.OnBecameActive(this);
    }

    private void MoveToEnd()
    {
        if (parent != null) { parent.children.Remove(this); parent.children.Add(this); }
        Scene?.Restructured();
    }

    internal void Detach()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene?.RemoveRootInternal(this);
        parent = null;
        Scene?.Restructured();
    }

    /// <summary>Used by the copier and the loader to build a tree before it joins a scene.</summary>
    internal void AddChildRaw(SceneObject child)
    {
        child.parent = this;
        children.Add(child);
        Scene?.Restructured();
    }

    /// <summary>Index of this object among its siblings.</summary>
    public int SiblingIndex => parent == null ? (Scene?.RootIndex(this) ?? 0) : parent.children.IndexOf(this);

    /// <summary>The direct child with this name, active or not.</summary>
    public SceneObject? FindChild(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].name == childName && !children[i].IsDestroyed) return children[i];
        return null;
    }

    /// <summary>A descendant by a path of names such as "Room/Shelf/Key".</summary>
    public SceneObject? FindPath(string path)
    {
        var o = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            o = o.FindChild(part);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>Path from the top of its tree, for messages.</summary>
    public string PathName => parent == null ? name : parent.PathName + "/" + name;
}
