/*
 * Checks that sound content arrives whole: objects in the scene, values in component fields,
 * animation clips, UI positions, button bindings and templates. The tests load the base fixture
 * content through ContentFixture and look objects up by name, so the expected values mirror the
 * fixture's YAML files and must change with them. Loading only fills the scene; the test that
 * needs live behaviour calls Begin itself before it presses a button.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Content.Components;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests.Content;

public class ContentBindingTests
{
    [Fact]
    public void The_base_content_loads_without_a_problem_and_its_roots_join_the_scene_unstarted()
    {
        using var f = new ContentFixture();
        var r = f.Load();

        Assert.Empty(r.Errors);
        // Compared as a sequence, so the roots must also keep this order.
        Assert.Equal(new[] { "Main Camera", "Game", "Lever", "Canvas" }, f.Scene.Roots.Select(o => o.name));
        Assert.All(r.Roots, o => Assert.Same(f.Scene, o.Scene));
        // Loading must not start the scene; that is left to the caller, as the button test does.
        Assert.False(f.Scene.HasBegun);
        Assert.Equal(new[] { "prefabs/effect.yaml", "stages/01-door/stage.yaml", "stages/02-box/stage.yaml" }, r.Templates.Keys.Order());
        Assert.Equal("Stage01", r.Templates["stages/01-door/stage.yaml"].name);
        Assert.Contains("17 objects, 3 templates", r.Summary);
    }

    /// <summary>
    /// One object carries the values for all these checks. References are compared with Same where
    /// it matters that the field holds the scene's own object and not a copy.
    /// </summary>
    [Fact]
    public void Every_kind_of_value_reaches_its_field()
    {
        using var f = new ContentFixture();
        f.Load();
        var o = f.Scene.Find("Lever")!;
        var lever = o.GetComponent<Lever>()!;
        var title = f.Scene.Find("Title")!;

        Assert.Equal(("Gimmick", Layers.IgnoreRaycast, 30f, new Vec3(2, 2, 1)), (o.tag, o.layer, o.localAngle, o.localScale));
        Assert.Equal((3, 1.5f, true, "こんにちは", Facing.Left), (lever.count, lever.speed, lever.on, lever.label, lever.facing));
        Assert.Equal((new Vec2(2, 3), new Vec3(1, 2, 0)), (lever.size, lever.offset));
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), lever.tint);
        Assert.Equal(new Color(0, 0.5f, 1, 1), lever.shade);
        Assert.Equal("art/tiles/tile.svg", lever.picture!.Path);
        Assert.Same(title, lever.target);
        Assert.Same(f.Scene.Find("StartButton")!.GetComponent<UiImage>(), lever.view);
        Assert.Same(o, lever.self);
        var handle = o.FindChild("Handle");
        Assert.Equal(new[] { title, o, handle }, lever.items);
        Assert.Equal(new List<int> { 1, 2, 3 }, lever.steps);
        // missNum reads -1, the value Reaction gives itself, so filling a record must not reset
        // its other fields to zero.
        Assert.Equal(("Clear", handle, true, -1), (lever.reactions[0].anime, lever.reactions[0].item, lever.reactions[0].clear, lever.reactions[0].missNum));
        Assert.Equal(("Miss", (SceneObject?)null), (lever.reactions[1].anime, lever.reactions[1].item));
        Assert.Equal((new Vec2(4, 5), handle), (lever.spot.at, lever.spot.marker));
        Assert.Equal(7, lever.Secret);
        // An empty sound name is accepted and keeps its place in the array.
        Assert.Equal(new[] { "Click", "ドア", "" }, lever.sounds);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1, ["b"] = 2 }, lever.weights);
        // Still the initial value from Lever: a field that content does not mention is left alone.
        Assert.Equal(4.5f, lever.untouched);
    }

    [Fact]
    public void An_animation_player_names_each_clip_after_its_state()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var player = f.Scene.Find("Lever")!.GetComponent<AnimationPlayer>()!;

        Assert.Equal(new[] { "Idle", "Blink" }, player.clips.Select(c => c.name));
        var pulse = player.clips[0];
        Assert.True(pulse.loop);
        Assert.Equal(1f, pulse.length); // no length written: the last key's time
        var keys = pulse.Tracks[0].Keys;
        Assert.Equal(TrackProperty.Scale, pulse.Tracks[0].property);
        Assert.Equal(new[] { new Vec3(1, 1, 1), new Vec3(1.2f, 1.2f, 1), new Vec3(1, 1, 1) }, keys.Select(k => k.value.vector));
        Assert.Equal(new[] { Interpolation.Linear, Interpolation.Ease, Interpolation.Linear }, keys.Select(k => k.interpolation));
        Assert.Equal(Interpolation.Step, player.clips[1].Tracks[0].Keys[1].interpolation);
        Assert.StartsWith("content/scene.yaml:", pulse.Source);
        // one shared clip, two players, two state names: each state is a clip of its own name
        var door = r.Templates["stages/01-door/stage.yaml"].FindPath("Door")!.GetComponent<AnimationPlayer>()!;
        Assert.Equal(new[] { "Clear", "Idle" }, door.clips.Select(c => c.name));
        Assert.Equal(player.clips[1].Tracks, door.clips[1].Tracks);
    }

    [Fact]
    public void Ui_objects_are_placed_from_their_anchor_in_the_parent_rectangle()
    {
        // The expected title position fits a screen 1080 wide and 1920 high with y growing upward:
        // half of 1080 is 540, and 1920 - 100 is 1820.
        using var f = new ContentFixture();
        f.Load();

        // the title hangs from the top centre of the screen, 100 px down
        Assert.Equal(new Vec3(540, 1820, 0), f.Scene.Find("Title")!.position);
        // the label's centre sits 10 px right of its button's left edge
        Assert.Equal(new Vec3(-140, 0, 0), f.Scene.Find("Label")!.localPosition);
        // The button's centre is at (540, 960), so the label's centre is at 540 - 140 = 400 across
        // and 960 up. Taking half of its 200×60 size away gives the corner (300, 930). The
        // button's left edge is then at 390, 10 px left of the label's centre.
        Assert.Equal(new Rect(300, 930, 200, 60), f.Scene.Find("Label")!.GetComponent<UiRect>()!.ScreenRect);
    }

    [Fact]
    public void A_button_binding_calls_its_target_when_the_player_presses_it()
    {
        using var f = new ContentFixture();
        f.Load();
        // The scene is still unstarted after the load, so it has to begin before the press.
        f.Scene.Begin();

        f.Host.PressButton("StartButton");

        // Begun holds the stage number passed to Begin, not a count of calls. It starts at 0, so 1
        // shows that the binding reached the method with its argument.
        Assert.Equal(1, f.Scene.Find("Game")!.GetComponent<Switchboard>()!.Begun);
        Assert.Empty(f.Scene.Log.Entries);
    }

    [Fact]
    public void A_template_list_holds_the_templates_in_order_and_a_stage_keeps_its_trigger_area()
    {
        using var f = new ContentFixture();
        var r = f.Load();
        var board = f.Scene.Find("Game")!.GetComponent<Switchboard>()!;

        // Order matters here: the board's array must follow the list as written, and hold the
        // loaded templates themselves.
        Assert.Equal(new[] { r.Templates["stages/01-door/stage.yaml"], r.Templates["stages/02-box/stage.yaml"] }, board.stages);
        Assert.Same(r.Templates["prefabs/effect.yaml"], board.effect);
        // Templates belong to no scene, unlike the roots, which joined one during the load.
        Assert.All(board.stages, s => Assert.Null(s.Scene));
        Assert.Equal(new Vec2(1, 2), board.stages[0].FindPath("Door")!.GetComponent<TriggerArea>()!.size);
    }
}
