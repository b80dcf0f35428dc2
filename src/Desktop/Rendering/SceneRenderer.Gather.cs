using Tarvelkin.Desktop.Window;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;
using Color = Tarvelkin.Platform.Color;

namespace Tarvelkin.Desktop.Rendering;

// Gathering a frame's items: the world by sorting order then hierarchy order, then each UI
// canvas in its own order, with the sprites' texture scales and the texts' sizes worked out.
internal sealed partial class SceneRenderer
{
    private void Gather(Scene scene)
    {
        count = 0;
        sequence = 0;
        var roots = scene.Roots;
        if (camera != null)
            for (int i = 0; i < roots.Count; i++) GatherWorld(roots[i], Affine2.Identity);
        worldCount = count;
        SortWorld();
        var canvases = scene.Ui.CollectCanvases();
        for (int i = 0; i < canvases.Count; i++) GatherUi(canvases[i].sceneObject, Color.White);
    }

    /// <summary>
    /// Starts building the font sizes the scene's texts will need at this window size, shown or
    /// not yet, on workers, so the first frames find them ready.
    /// </summary>
    public void PrepareTextSizes(Scene scene, Letterbox letterbox, float dpiScale)
    {
        var cam = scene.FindFirst<Camera>();
        float ppu = cam != null && cam.orthographicSize > 0 ? scene.ScreenSize.y / (2f * cam.orthographicSize) : 100f;
        var seen = new HashSet<int>();
        foreach (var root in scene.Roots) Visit(root);

        void Visit(SceneObject o)
        {
            foreach (var c in o.Components)
            {
                float px = c switch
                {
                    UiText t => t.fontSize * letterbox.Scale,
                    WorldText w => w.fontSize * ppu * letterbox.Scale,
                    _ => 0,
                } * dpiScale;
                if (px >= 1f && seen.Add(FontAtlases.Bucket(px))) fonts.Prepare(px);
            }
            foreach (var child in o.Children) Visit(child);
        }
    }

    // text sizes with no atlas near enough are built before the frame is drawn; others in the background
    private void PrepareFonts()
    {
        bool wait = false;
        for (int i = 0; i < count; i++)
        {
            ref var it = ref items[i];
            if (it.Kind is DrawKind.UiText or DrawKind.WorldText && it.TextSize >= 1f) wait |= fonts.Prepare(it.TextSize * dpi);
        }
        if (wait) fonts.WaitForBuilds();
    }

    // Insertion sort: the list comes in hierarchy order and is mostly sorted already, it keeps
    // equal orders in hierarchy order, and unlike the library sorts it allocates nothing.
    private void SortWorld()
    {
        for (int i = 1; i < worldCount; i++)
        {
            var x = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], x) > 0) { items[j + 1] = items[j]; j--; }
            items[j + 1] = x;
        }
    }

    private void GatherWorld(SceneObject o, Affine2 parent)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is UiCanvas) return;   // drawn in the UI pass
        var m = parent.Then(o.LocalMatrix);
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case SpriteView sv when sv.enabled && !sv.IsDestroyed && sv.sprite != null:
                    ref var s = ref Add(DrawKind.Sprite, sv, sv.sortingOrder);
                    s.Matrix = m;
                    s.Texture = sprites.Request(sv.sprite, SpriteScale(sv.sprite, m));
                    break;
                case WorldText wt when wt.enabled && !wt.IsDestroyed && wt.text.Length > 0:
                    ref var w = ref Add(DrawKind.WorldText, wt, wt.sortingOrder);
                    w.Matrix = m;
                    w.TextSize = wt.fontSize * pixelsPerUnit * lb.Scale * MathF.Sqrt(m.c * m.c + m.d * m.d);
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) GatherWorld(o.GetChild(i), m);
    }

    private void GatherUi(SceneObject o, Color tint)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var comps = o.Components;
        var own = tint;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiButton b || b.IsDestroyed) continue;
            if (!b.interactable) tint = own = Paint.Multiply(tint, Dimmed);
            else if (b.IsPressed) own = Paint.Multiply(tint, Pressed);
            else if (b.IsHovered) own = Paint.Lighten(tint, 0.15f);
        }
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case UiImage img when img.enabled && !img.IsDestroyed:
                    ref var it = ref Add(DrawKind.UiImage, img, 0);
                    it.Tint = own;
                    if (img.sprite != null) it.Texture = sprites.Request(img.sprite, UiScale(img.sprite, o));
                    break;
                case UiText txt when txt.enabled && !txt.IsDestroyed && txt.text.Length > 0:
                    ref var t = ref Add(DrawKind.UiText, txt, 0);
                    t.Tint = tint;
                    t.TextSize = txt.fontSize * lb.Scale * MathF.Abs(o.lossyScale.y);
                    break;
            }
        }
        for (int i = 0; i < o.ChildCount; i++) GatherUi(o.GetChild(i), tint);
    }

    private static readonly Color Dimmed = new(0.62f, 0.62f, 0.62f, 0.6f);
    private static readonly Color Pressed = new(0.8f, 0.8f, 0.8f, 1f);

    private ref DrawItem Add(DrawKind kind, Component c, int sortingOrder)
    {
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        ref var it = ref items[count++];
        it = new DrawItem { Kind = kind, Component = c, Order = sortingOrder, Sequence = sequence++, Tint = Color.White };
        return ref it;
    }

    // texture pixels per source pixel for a sprite drawn through this world matrix
    private float SpriteScale(Sprite sprite, Affine2 m)
    {
        float sx = MathF.Sqrt(m.a * m.a + m.b * m.b), sy = MathF.Sqrt(m.c * m.c + m.d * m.d);
        return MathF.Max(sx, sy) * pixelsPerUnit * lb.Scale * dpi / sprite.PixelsPerUnit;
    }

    private float UiScale(Sprite sprite, SceneObject o)
    {
        var rect = o.GetComponent<UiRect>();
        if (rect == null || sprite.PixelWidth <= 0 || sprite.PixelHeight <= 0) return 0;
        var r = rect.ScreenRect;
        return MathF.Max(r.width / sprite.PixelWidth, r.height / sprite.PixelHeight) * lb.Scale * dpi;
    }
}
