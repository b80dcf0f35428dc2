using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Content;

// UI placement: a UI object's written position is measured from its anchor, a point of its
// parent's rectangle (or of the screen, under a canvas). The loader turns that into the
// local position the engine uses, measured from the parent's pivot.
internal sealed partial class ContentRun
{
    private void LayOut(ContentFile file)
    {
        foreach (var o in file.Objects)
        {
            var rect = o.GetComponent<UiRect>();
            var parent = o.Parent;
            if (rect == null || parent == null) continue;
            var outer = parent.GetComponent<UiRect>();
            Vec2 offset;
            if (outer != null)
                offset = new Vec2((rect.anchor.x - outer.pivot.x) * outer.size.x, (rect.anchor.y - outer.pivot.y) * outer.size.y);
            else if (parent.GetComponent<UiCanvas>() != null)
                offset = new Vec2(rect.anchor.x * screenSize.x, rect.anchor.y * screenSize.y);
            else continue;
            o.localPosition += new Vec3(offset.x, offset.y, 0);
        }
    }
}
