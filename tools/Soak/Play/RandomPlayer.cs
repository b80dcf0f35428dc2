using System.Globalization;
using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// A player who knows nothing of the puzzles: taps anywhere or on anything that shows, presses
/// whatever buttons are active, holds, drags between points and onto named objects (items from
/// the bar too), waits, and now and then uses the other mouse buttons. Every choice comes from
/// the run's seed, so a run repeats exactly.
/// </summary>
internal sealed class RandomPlayer
{
    private readonly SoakDriver driver;
    private readonly Random random;
    private readonly SoakTrace trace;
    private readonly List<SceneObject> targets = new();
    private readonly List<SceneObject> buttons = new();

    public RandomPlayer(SoakDriver driver, Random random, SoakTrace trace)
    {
        this.driver = driver;
        this.random = random;
        this.trace = trace;
    }

    /// <summary>Actions taken, by kind.</summary>
    public Dictionary<string, int> Counts { get; } = new();

    private Scene Scene => driver.Scene;

    /// <summary>One action, a few frames to a few seconds long.</summary>
    public void Act()
    {
        Gather();
        int roll = random.Next(100);
        if (roll < 20) Tap("tap", RandomPoint());
        else if (roll < 42 && targets.Count > 0) TapObject(Pick(targets));
        else if (roll < 62 && buttons.Count > 0) TapObject(Pick(buttons), "press");
        else if (roll < 72 && BarItem() is SceneObject item) DragObject(item, RandomTarget());
        else if (roll < 78) Drag("drag", RandomPoint(), RandomTarget());
        else if (roll < 84) Hold(random.Next(2) == 0 && targets.Count > 0 ? PointOf(Pick(targets)) : RandomPoint());
        else if (roll < 95) Wait(random.Next(1, 120));
        else if (roll < 98 && buttons.Count + targets.Count > 0) DoubleTap(random.Next(buttons.Count + targets.Count) is int k && k < buttons.Count ? buttons[k] : targets[k - buttons.Count]);
        else OtherButton();
    }

    // What a player could aim at right now: buttons, UI pictures and world objects with areas.
    private void Gather()
    {
        targets.Clear();
        buttons.Clear();
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++) Gather(roots[i]);
    }

    private void Gather(SceneObject o)
    {
        if (!o.activeSelf || o.IsDestroyed) return;
        var button = o.GetComponent<UiButton>();
        if (button != null && button.interactable && OnScreen(o)) buttons.Add(o);
        else if ((o.GetComponent<TriggerArea>() is { enabled: true } || o.GetComponent<UiRect>() != null) && OnScreen(o)) targets.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Gather(o.GetChild(i));
    }

    private SceneObject? BarItem()
    {
        var bar = driver.Watch.Gm?.inventory?.haveItem;
        if (bar == null) return null;
        int start = random.Next(Math.Max(1, bar.Length));
        for (int i = 0; i < bar.Length; i++)
        {
            var o = bar[(start + i) % bar.Length];
            if (o.IsAlive() && o!.activeInHierarchy) return o;
        }
        return null;
    }

    private (Vec2 point, string name) RandomTarget()
    {
        if (random.Next(3) > 0 && targets.Count + buttons.Count > 0)
        {
            var o = random.Next(targets.Count + buttons.Count) is int k && k < targets.Count ? targets[k] : buttons[k - targets.Count];
            return (PointOf(o), o.name);
        }
        var p = RandomPoint();
        return (p, At(p));
    }

    private void TapObject(SceneObject o, string kind = "tap")
    {
        var p = PointOf(o);
        Note(kind, $"{kind} {o.name}");
        Tap(null, p);
    }

    private void Tap(string? kind, Vec2 p)
    {
        if (kind != null) Note(kind, $"{kind} at {At(p)}");
        driver.Move(p);
        driver.Press();
        int held = random.Next(1, 4);
        for (int i = 0; i < held; i++) driver.StepFrame();
        driver.Release();
        driver.StepFrame();
    }

    // Two quick clicks, each pressed and released between two frames, as an impatient
    // player's double click: the second lands while the first one's effects are under way.
    private void DoubleTap(SceneObject o)
    {
        Note("double tap", $"double tap {o.name}");
        driver.Move(PointOf(o));
        for (int i = 0; i < 2; i++)
        {
            driver.Press();
            driver.Release();
            driver.StepFrame();
        }
        driver.StepFrame();
    }

    private void DragObject(SceneObject item, (Vec2 point, string name) to)
    {
        Note("drag from the bar", $"drag {item.name} to {to.name}");
        Move(PointOf(item), to.point);
    }

    private void Drag(string kind, Vec2 from, (Vec2 point, string name) to)
    {
        Note(kind, $"drag from {At(from)} to {to.name}");
        Move(from, to.point);
    }

    private void Move(Vec2 from, Vec2 to)
    {
        driver.Move(from);
        driver.Press();
        driver.StepFrame();
        int frames = random.Next(2, 30);
        for (int i = 1; i <= frames; i++)
        {
            driver.Move(from + (to - from) * (i / (float)frames));
            driver.StepFrame();
        }
        // sometimes rest over the target so its area notices, sometimes let go at once
        if (random.Next(2) == 0) driver.StepFrame();
        driver.Release();
        driver.StepFrame();
    }

    private void Hold(Vec2 p)
    {
        int frames = random.Next(10, 200);
        Note("hold", $"hold at {At(p)} for {frames} frames");
        driver.Move(p);
        driver.Press();
        for (int i = 0; i < frames; i++) driver.StepFrame();
        driver.Release();
        driver.StepFrame();
    }

    private void Wait(int frames)
    {
        Note("wait", $"wait {frames} frames");
        for (int i = 0; i < frames; i++) driver.StepFrame();
    }

    private void OtherButton()
    {
        int button = random.Next(1, 3);
        var p = RandomPoint();
        Note("other button", $"button {button} at {At(p)}");
        driver.Move(p);
        driver.Press(button);
        driver.StepFrame();
        driver.Release(button);
        driver.StepFrame();
    }

    private void Note(string kind, string what)
    {
        Counts[kind] = Counts.GetValueOrDefault(kind) + 1;
        trace.Add(Scene.Time.frameCount + 1, what);
    }

    private Vec2 RandomPoint() => new(random.Next(0, (int)Scene.ScreenSize.x + 1), random.Next(0, (int)Scene.ScreenSize.y + 1));

    private SceneObject Pick(List<SceneObject> from) => from[random.Next(from.Count)];

    private Vec2 PointOf(SceneObject o) => driver.Host.ScreenPointOf(o);

    private bool OnScreen(SceneObject o)
    {
        Vec2 p;
        try { p = PointOf(o); }
        catch (InvalidOperationException) { return false; } // a world object and no camera
        return p.x >= 0 && p.y >= 0 && p.x <= Scene.ScreenSize.x && p.y <= Scene.ScreenSize.y;
    }

    private static string At(Vec2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.x:0}, {p.y:0})");
}
