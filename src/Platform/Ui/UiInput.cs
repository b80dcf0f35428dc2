namespace Tarvelkin.Platform.Ui;

/// <summary>
/// Routes the pointer to UI buttons. The topmost ray-cast target under the pointer (the last
/// drawn) decides; the click goes to the button on it or on its nearest ancestor. UI input
/// does not consume the touch: the scene under it still sees the same pointer.
/// </summary>
public sealed class UiInput
{
    private readonly Scene scene;
    private UiButton? pressed;
    private UiButton? hovered;
    private readonly List<UiCanvas> canvases = new();
    private readonly List<UiCanvas> inHierarchy = new();
    private int canvasesVersion = -1;

    internal UiInput(Scene scene) => this.scene = scene;

    /// <summary>The button a press at this screen point would reach, if any.</summary>
    public UiButton? ButtonAt(Vec2 screen)
    {
        var top = TopmostTarget(screen);
        for (var o = top; o != null; o = o.Parent)
        {
            var b = o.GetComponent<UiButton>();
            if (b != null) return b;
            if (o.GetComponent<UiCanvas>() != null) break;
        }
        return null;
    }

    internal void Step(PointerInput input)
    {
        var p = input.position;
        var under = ButtonAt(p);
        if (hovered != under)
        {
            if (hovered != null) hovered.IsHovered = false;
            hovered = under;
        }
        if (hovered != null) hovered.IsHovered = true;

        // A frame can carry the release of one touch and the press of the next (a quick double
        // tap): the release belongs to the earlier press, so it is handled first.
        if (input.GetButtonUp(0))
        {
            var b = pressed;
            pressed = null;
            if (b != null)
            {
                b.IsPressed = false;
                if (b == under && b.IsAlive() && b.interactable && b.sceneObject.activeInHierarchy) b.Click();
            }
        }
        if (input.GetButtonDown(0))
        {
            pressed = under != null && under.interactable ? under : null;
            if (pressed != null) pressed.IsPressed = true;
        }
    }

    /// <summary>Canvases in draw order: sorting order, then hierarchy order.</summary>
    public IReadOnlyList<UiCanvas> CollectCanvases()
    {
        // The canvases in hierarchy order are kept from frame to frame and found again only
        // after the tree, an active flag or a component changed (the scene's one version).
        if (canvasesVersion != scene.StructureVersion)
        {
            inHierarchy.Clear();
            var roots = scene.Roots;
            for (int i = 0; i < roots.Count; i++) CollectCanvases(roots[i]);
            canvasesVersion = scene.StructureVersion;
        }
        // A sorting order may change with no change of the tree, so the draw order is sorted
        // afresh from hierarchy order each time: an insertion sort of a handful of canvases,
        // stable among equal orders, allocating nothing.
        canvases.Clear();
        for (int i = 0; i < inHierarchy.Count; i++)
        {
            var c = inHierarchy[i];
            int j = canvases.Count - 1;
            canvases.Add(c);
            while (j >= 0 && canvases[j].sortingOrder > c.sortingOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
        return canvases;
    }

    private void CollectCanvases(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var c = o.GetComponent<UiCanvas>();
        if (c != null) { inHierarchy.Add(c); return; }
        for (int i = 0; i < o.ChildCount; i++) CollectCanvases(o.GetChild(i));
    }

    private SceneObject? TopmostTarget(Vec2 p)
    {
        SceneObject? top = null;
        var list = CollectCanvases();
        for (int i = 0; i < list.Count; i++) Visit(list[i].sceneObject, p, ref top);
        return top;
    }

    private static void Visit(SceneObject o, Vec2 p, ref SceneObject? top)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var rect = o.GetComponent<UiRect>();
        if (rect != null && IsTarget(o) && rect.ScreenRect.Contains(p)) top = o;
        for (int i = 0; i < o.ChildCount; i++) Visit(o.GetChild(i), p, ref top);
    }

    private static bool IsTarget(SceneObject o)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiButton: return true;
                case UiImage img when img.raycastTarget: return true;
                case UiText txt when txt.raycastTarget: return true;
            }
        }
        return false;
    }
}
