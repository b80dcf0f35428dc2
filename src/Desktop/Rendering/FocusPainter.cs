using Raylib_cs;
using Tarvelkin.Desktop.Input;
using Tarvelkin.Game.Access;
using Tarvelkin.Platform;
using Color = Raylib_cs.Color;

namespace Tarvelkin.Desktop.Rendering;

/// <summary>
/// Drawn over the scene: the chosen bar item raised on a shadow and outlined, the focus ring
/// of the keyboard and the pad, and, while H (the pad's Y) is held or for a moment after the
/// screen changed when the option is on, a thin ring round everything a press can reach now.
/// </summary>
internal sealed class FocusPainter
{
    private static readonly Color Focus = new(255, 214, 64, 255);
    private static readonly Color FocusEdge = new(43, 35, 64, 255);
    private static readonly Color Touchable = new(255, 255, 255, 200);
    private static readonly Color Chosen = new(123, 211, 137, 255);
    private static readonly Color Shadow = new(43, 35, 64, 150);

    private readonly OverlayPainter painter;

    public FocusPainter(OverlayPainter painter) => this.painter = painter;

    /// <summary>How long the option shows the rings after what can be touched has changed.</summary>
    public const double OptionSeconds = 2.0;

    private int lastSet;
    private double showUntil = -1;

    public void Draw(Scene scene, KeyboardFocus? keys, bool held, bool option, SceneObject? chosen, double now)
    {
        List<TouchTarget>? targets = null;
        if (option)
        {
            // the option rings briefly whenever the set of touchable things changes (a stage
            // appears, the camera pans, a panel opens), as a hold of H does at any time
            targets = TouchTargets.Find(scene);
            var set = new HashCode();
            foreach (var t in targets) set.Add(t.Touched);
            int key = set.ToHashCode();
            if (key != lastSet) { lastSet = key; showUntil = now + OptionSeconds; }
        }
        if (held || option && now < showUntil)
        {
            targets ??= TouchTargets.Find(scene);
            foreach (var t in targets) Ring(t.Bounds, 6, 4, Touchable);
        }
        if (chosen != null)
        {
            targets ??= TouchTargets.Find(scene);
            foreach (var t in targets)
            {
                if (!ReferenceEquals(t.Touched, chosen)) continue;
                // raised: a dark edge where it rests, the bright outline lifted above it
                Ring(t.Bounds with { y = t.Bounds.y - 4 }, 10, 8, Shadow);
                Ring(t.Bounds with { y = t.Bounds.y + 10 }, 10, 8, Chosen);
            }
        }
        if (keys is { InUse: true } && keys.Ring.Current(scene) is { } f)
        {
            Ring(f.Bounds, 14, 12, FocusEdge);
            Ring(f.Bounds, 12, 7, Focus);
        }
    }

    // A ring round a rectangle given in virtual pixels from the bottom left.
    private void Ring(Rect r, float margin, float thickness, Color c)
    {
        float top = painter.Letterbox.VirtualSize.y - r.yMax;
        var w = painter.ToWindow(r.x - margin, top - margin, r.width + 2 * margin, r.height + 2 * margin);
        Raylib.DrawRectangleRoundedLinesEx(w, 0.3f, 8, thickness * painter.Letterbox.Scale, c);
    }
}
