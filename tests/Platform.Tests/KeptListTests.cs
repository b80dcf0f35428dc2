/*
 * Changes a scene that has already run frames, then compares the next frame's updates or clicks
 * with what the new tree calls for. Running frames before the change is essential, since that is
 * what fills the kept lists a stale result would come from. Both theories pick their change by a
 * text that must match a case label exactly. A text without a case, such as "nothing", runs the
 * unchanged setup as a baseline.
 */
using Tarvelkin.Platform.Tests.Fixtures;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests;

/// <summary>
/// The update list and the UI's canvases are kept between frames: every change to the tree made
/// after a frame shows in the next one exactly as a fresh walk of the tree would see it.
/// </summary>
public class KeptListTests
{
    [Theory]
    [InlineData("nothing", new[] { "P.Update", "R.Update", "Q.Update" })]
    [InlineData("switch Q off", new[] { "P.Update", "R.Update" })]
    [InlineData("switch Q off and on", new[] { "P.Update", "R.Update", "Q.Update" })]
    [InlineData("hide P (R is its child)", new[] { "Q.Update" })]
    [InlineData("move P's child R to the top level", new[] { "P.Update", "Q.Update", "R.Update" })]
    [InlineData("move Q under R", new[] { "P.Update", "R.Update", "Q.Update" })]
    [InlineData("move P's child R under Q", new[] { "P.Update", "Q.Update", "R.Update" })]
    [InlineData("destroy Q", new[] { "P.Update", "R.Update" })]
    [InlineData("add S", new[] { "S.Start", "P.Update", "R.Update", "Q.Update", "S.Update" })]
    [InlineData("add a second probe to P", new[] { "P.Start", "P.Update", "P.Update", "R.Update", "Q.Update" })]
    public void A_change_after_a_frame_shows_in_the_next_frame_as_a_walk_of_the_tree_would(string change, string[] expected)
    {
        using var t = new TestScene();
        var p = t.Probed("P");
        var r = t.Probed("R", p.sceneObject);
        var q = t.Probed("Q");
        // The first frame creates and starts the probes, and the second is a plain update frame,
        // so later entries come from the change alone.
        t.Step(2);
        t.Take();

        switch (change)
        {
            case "switch Q off": q.enabled = false; break;
            // The Step in between runs a frame with Q off, so switching it on has to bring it back
            // into a list that was used without it.
            case "switch Q off and on": q.enabled = false; t.Step(); q.enabled = true; break;
            case "hide P (R is its child)": p.sceneObject.SetActive(false); break;
            case "move P's child R to the top level": r.sceneObject.SetParent(null); break;
            case "move Q under R": q.sceneObject.SetParent(r.sceneObject); break;
            case "move P's child R under Q": r.sceneObject.SetParent(q.sceneObject); break;
            // Destroying is deferred to the end of a frame, so this case spends one; Q's last
            // update and OnDestroy go into the Take below.
            case "destroy Q": q.Destroy(q.sceneObject); t.Step(); break;
            case "add S": t.Probed("S"); break;
            case "add a second probe to P": t.Probe(p.sceneObject); break;
        }
        // Drops what the change itself wrote, such as S.Awake, so that only the frame that follows
        // is compared.
        t.Take();
        t.Step();

        // hierarchy order: P, its child R, then Q at the top level, unless the change moved them
        Assert.Equal(expected, t.Take().Where(e => !e.EndsWith(".Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_component_switched_on_during_the_update_phase_updates_from_the_next_frame()
    {
        using var t = new TestScene();
        var first = t.Probed("First");
        var later = t.Probed("Later");
        t.Step();
        later.enabled = false;
        // First updates before Later, so the switch happens in the middle of frame 2's updates.
        // That frame's entries are dropped, and frame 3 is the one compared.
        first.AtUpdate = _ => later.enabled = true;
        t.Step();
        t.Take();

        t.Step();
        Assert.Equal(new[] { "First.Update", "Later.Update" }, t.Take());
    }

    [Theory]
    [InlineData("a button made after the first frames", 1)]
    [InlineData("a cover shown over it later", 0)]
    [InlineData("its canvas sorted below a covering canvas later", 0)]
    [InlineData("the cover's canvas hidden later", 1)]
    [InlineData("the cover's canvas raised to the same order later", 0)]
    public void The_ui_sees_canvases_and_targets_changed_after_frames_ran(string setup, int clicks)
    {
        using var t = new TestScene();
        var canvas = t.Make("Canvas");
        var ui = canvas.AddComponent<UiCanvas>();
        var top = t.Make("Top");
        var topCanvas = top.AddComponent<UiCanvas>();
        // Starts the cover's canvas below the button's, so showing the cover is not enough to
        // block the button; a case must also change the order.
        topCanvas.sortingOrder = -1;
        var cover = t.Make("Cover", top, at: new Vec3(540, 960, 0));
        cover.AddComponent<UiRect>().size = new Vec2(400, 400);
        cover.AddComponent<UiImage>();
        cover.SetActive(false);
        t.Step(2);

        int n = 0;
        // Button and cover share the position (540, 960), so a single tap there shows which of
        // them is on top.
        var button = t.Make("Button", canvas, at: new Vec3(540, 960, 0));
        button.AddComponent<UiRect>().size = new Vec2(200, 100);
        button.AddComponent<UiButton>().AddListener(() => n++);
        switch (setup)
        {
            case "a cover shown over it later": cover.SetActive(true); topCanvas.sortingOrder = 1; break;
            // The Step lets a frame run with the old order (0 over -1) before -2 puts the button's
            // canvas underneath.
            case "its canvas sorted below a covering canvas later": cover.SetActive(true); t.Step(); ui.sortingOrder = -2; break;
            case "the cover's canvas hidden later": cover.SetActive(true); topCanvas.sortingOrder = 1; t.Step(); top.SetActive(false); break;
            // equal orders draw in hierarchy order, whatever order the canvases were drawn in before
            case "the cover's canvas raised to the same order later": cover.SetActive(true); t.Step(); topCanvas.sortingOrder = 0; break;
        }
        t.Step();
        t.Host.Tap(new Vec2(540, 960));

        Assert.Equal(clicks, n);
    }
}
