using Tarvelkin.Platform;

namespace Tarvelkin.Game.Access;

/// <summary>
/// The keyboard's and the gamepad's finger: a ring that steps over what a press can reach now
/// (<see cref="TouchTargets"/>), forwards or backwards in reading order, wrapping at the ends.
/// It remembers the object, not a place in the list, so the ring stays on it while the screen
/// changes around it; when the object can no longer be pressed the ring is off until the next step.
/// </summary>
public sealed class FocusRing
{
    private SceneObject? focused;

    /// <summary>What the ring is on now, if a press can still reach it.</summary>
    public TouchTarget? Current(Scene scene) => Current(TouchTargets.Find(scene));

    private TouchTarget? Current(List<TouchTarget> targets)
    {
        if (focused == null) return null;
        foreach (var t in targets)
            if (ReferenceEquals(t.Touched, focused)) return t;
        return null;
    }

    /// <summary>Steps the ring to the next target (<paramref name="step"/> +1) or the previous one (−1).</summary>
    public TouchTarget? Move(Scene scene, int step)
    {
        var targets = TouchTargets.Find(scene);
        if (targets.Count == 0) { focused = null; return null; }
        int at = -1;
        for (int i = 0; i < targets.Count; i++)
            if (ReferenceEquals(targets[i].Touched, focused)) at = i;
        int next = at < 0 ? (step > 0 ? 0 : targets.Count - 1) : ((at + step) % targets.Count + targets.Count) % targets.Count;
        focused = targets[next].Touched;
        return targets[next];
    }

    /// <summary>Takes the ring off.</summary>
    public void Clear() => focused = null;
}
