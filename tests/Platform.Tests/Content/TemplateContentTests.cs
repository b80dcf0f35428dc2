/*
 * Checks that instantiating a stage template gives an independent tree. The tests share one order:
 * load the content, begin the scene, instantiate a template from Templates, then inspect or
 * animate the copy. The first two compare references inside the copy with those of the template or
 * of a second copy. The last two play an animation on the copy and step the host, since the clip's
 * events and movements arrive only as frames pass.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Tests.Content.Components;

namespace Tarvelkin.Platform.Tests.Content;

public class TemplateContentTests
{
    [Fact]
    public void A_copy_of_a_stage_points_inside_itself_and_outside_to_the_scene()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        f.Scene.Begin();
        var template = r.Templates["stages/01-door/stage.yaml"];

        var copy = f.Scene.Instantiate(template);

        var door = copy.FindPath("Door")!.GetComponent<Door>()!;
        var key = copy.FindPath("Shelf/Key")!;
        Assert.NotSame(template, copy);
        // The copy belongs to the scene, while the template must keep a null Scene, as the last
        // assertion of this test shows.
        Assert.Same(f.Scene, copy.Scene);
        Assert.Same(key, door.key);
        Assert.Same(door, door.partner);
        // References held by objects in a list are redirected as well, not just the component's
        // own fields. The list's elements must themselves be copied for this, or the redirect
        // would write into the template.
        Assert.Same(key, door.reactions[0].item);
        // Game is not part of the template, so there is no counterpart in the copy and the
        // reference stays on the scene's object.
        Assert.Same(f.Scene.Find("Game"), door.outside);
        Assert.Equal("Item", key.tag);
        // the template itself is untouched and stays out of the scene
        var original = template.FindPath("Door")!.GetComponent<Door>()!;
        Assert.Same(template.FindPath("Shelf/Key"), original.key);
        Assert.NotSame(original.reactions[0], door.reactions[0]);
        Assert.Null(template.Scene);
    }

    [Fact]
    public void Two_copies_are_separate_trees()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        f.Scene.Begin();
        var template = r.Templates["stages/01-door/stage.yaml"];

        var a = f.Scene.Instantiate(template);
        var b = f.Scene.Instantiate(template);

        // With two copies alive, each door must find the key of its own tree; redirecting to the
        // template or to the first copy would fail on one of these lines.
        Assert.Same(a.FindPath("Shelf/Key"), a.FindPath("Door")!.GetComponent<Door>()!.key);
        Assert.Same(b.FindPath("Shelf/Key"), b.FindPath("Door")!.GetComponent<Door>()!.key);
    }

    [Fact]
    public void A_stage_animation_fires_its_events_on_the_copy_and_moves_its_parts()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        f.Scene.Begin();
        var copy = f.Scene.Instantiate(r.Templates["stages/01-door/stage.yaml"]);
        var doorObject = copy.FindPath("Door")!;
        var door = doorObject.GetComponent<Door>()!;

        // An eighth of a second is exact in binary, so six steps add up to 0.75 s without rounding
        // and the event counts below are repeatable.
        f.Host.FixedStep = 0.125f;
        doorObject.GetComponent<AnimationPlayer>()!.Play("Clear");
        f.Host.Step(6);

        Assert.Equal((2, 1), (door.Knocks, door.Ends));
        Assert.Equal(90f, copy.FindPath("Door/Panel")!.localAngle, 3);
        Assert.True(copy.FindPath("Door/Panel/Glow")!.activeSelf);
        // the template's own parts never move
        Assert.False(r.Templates["stages/01-door/stage.yaml"].FindPath("Door/Panel/Glow")!.activeSelf);
        // An empty log shows that the events found their receivers without the scene noting a
        // problem.
        Assert.Empty(f.Scene.Log.Entries);
    }

    [Fact]
    public void An_inline_clip_plays_as_its_state()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        f.Scene.Begin();
        var copy = f.Scene.Instantiate(r.Templates["stages/02-box/stage.yaml"]);
        var box = copy.FindPath("Box")!;

        box.GetComponent<AnimationPlayer>()!.Play("Clear");
        // No step is set in this test, so the twelve frames run at the step the fixture's host
        // starts with.
        f.Host.Step(12);

        Assert.Equal(1, box.GetComponent<Door>()!.Opens);
        Assert.Equal(new Color(1, 0, 0, 1), box.GetComponent<SpriteView>()!.color);
    }
}
