/*
 * Checks what Scene.Instantiate makes of a tree of objects: which references move to the copy,
 * which values travel with it and what stays shared with the source. The tests build a Fixture,
 * copy its Template into the fixture's scene and compare the copy with the template; the last one
 * copies an object that already lives in a scene. Some tests add components to the template first,
 * and that has to happen before Instantiate for the copy to show them. Fixtures are disposed at
 * the end of the test, so no state passes between tests.
 */
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Fixtures;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Platform.Tests;

public partial class ObjectCopierTests
{
    /// <summary>
    /// A reference to something inside the template must land on its counterpart in the copy, while
    /// one to f.Outside stays as it is. The same rule is checked through plain fields, component
    /// references, a nested record, an array, a list of records and a pair.
    /// </summary>
    [Fact]
    public void Copy_points_inner_references_to_the_copy_and_keeps_outer_ones()
    {
        using var f = new Fixture();
        var copy = f.T.Scene.Instantiate(f.Template, new Vec3(5, 0, 0), Quat.Identity);
        var root = copy.GetComponent<Holder>()!;
        var lid = copy.FindChild("Lid")!;

        Assert.NotSame(f.Inner, lid);
        Assert.Same(lid, root.inner);
        Assert.Same(f.Outside, root.outer);
        Assert.Same(lid.GetComponent<Holder>(), root.peer);
        Assert.Same(copy, lid.GetComponent<Holder>()!.outer);
        Assert.Same(copy, root.slot!.obj);
        // The order and the empty third place survive: inner becomes lid, the outside object
        // stays, null stays null.
        Assert.Equal(new[] { lid, f.Outside, null }, root.list);
        Assert.Same(lid, root.slots[0].obj);
        Assert.Same(f.Outside, root.slots[1].obj);
        Assert.Same(lid, root.pair.first);
        Assert.Equal(0.5f, root.pair.weight);
    }

    [Fact]
    public void Copy_takes_scene_fields_and_starts_unmarked_private_fields_afresh()
    {
        using var f = new Fixture();
        var root = f.T.Scene.Instantiate(f.Template).GetComponent<Holder>()!;

        Assert.Equal(42, root.Secret);
        Assert.Equal(7, root.Scratch);
        Assert.Equal(new Vec3(1, 2, 3), root.where);
        Assert.Equal("gold", root.label);
        Assert.Equal(2, root.slots[0].count);
        Assert.Equal(9, root.slot!.count);
    }

    [Fact]
    public void Records_arrays_and_lists_are_copies_of_their_own()
    {
        using var f = new Fixture();
        var root = f.T.Scene.Instantiate(f.Template).GetComponent<Holder>()!;

        Assert.NotSame(f.Root.list, root.list);
        Assert.NotSame(f.Root.slots, root.slots);
        Assert.NotSame(f.Root.slots[0], root.slots[0]);
        Assert.NotSame(f.Root.slots[0].marks, root.slots[0].marks);
        Assert.NotSame(f.Root.slot, root.slot);
        // The copy is changed in three ways and the template is then read back. A shared container
        // would show here as a mark of 100, a third slot or a filled list[2].
        root.slots[0].marks[0] = 100;
        root.slots.Add(new Slot());
        root.list[2] = f.Outside;
        Assert.Equal(new[] { 1, 2 }, f.Root.slots[0].marks);
        Assert.Equal(2, f.Root.slots.Count);
        Assert.Null(f.Root.list[2]);
    }

    [Fact]
    public void Copy_keeps_names_tags_layers_flags_and_local_placement()
    {
        using var f = new Fixture();
        // With a parent given, the position argument is still checked as the copy's world
        // position.
        var copy = f.T.Scene.Instantiate(f.Template, new Vec3(5, 0, 0), Quat.FromZ(90), f.Outside);
        var lid = copy.FindChild("Lid")!;
        var hidden = lid.FindChild("Hidden")!;

        Assert.Equal(("Chest", "Gimmick", 5), (copy.name, copy.tag, copy.layer));
        Assert.Same(f.Outside, copy.Parent);
        Assert.Equal(new Vec3(5, 0, 0), copy.position);
        // The angle is compared to three decimals because it comes back out of a quaternion; the
        // lid's local angle below must match exactly.
        Assert.Equal(90f, copy.angle, 3);
        Assert.Equal(new Vec3(2, 2, 1), copy.localScale);
        Assert.Equal(new Vec3(0, 1, 0), lid.localPosition);
        Assert.Equal(30f, lid.localAngle);
        Assert.False(hidden.activeSelf);
        // The template belongs to no scene, before or after the copying, while even the inactive
        // grandchild of the copy joins the scene.
        Assert.Null(f.Template.Scene);
        Assert.Same(f.T.Scene, hidden.Scene);
    }

    /// <summary>
    /// The flag is carried per component: the area on the lid is off in the copy while the root's
    /// Holder stays on.
    /// </summary>
    [Fact]
    public void Switched_off_component_stays_switched_off_in_the_copy()
    {
        using var f = new Fixture();
        var area = f.Inner.AddComponent<TriggerArea>();
        area.enabled = false;
        var copy = f.T.Scene.Instantiate(f.Template);
        Assert.False(copy.FindChild("Lid")!.GetComponent<TriggerArea>()!.enabled);
        Assert.True(copy.GetComponent<Holder>()!.enabled);
    }

    [Fact]
    public void Copy_takes_private_scene_fields_of_base_classes_and_shares_loaded_assets()
    {
        using var f = new Fixture();
        var gauge = f.Inner.AddComponent<FuelGauge>();
        gauge.Level = 3;
        gauge.picture = new Sprite("art/gauge.svg", 64, 64);
        gauge.clips = new[] { new AnimationClip("Fill", 1, false, Array.Empty<AnimationTrack>(), Array.Empty<AnimationEvent>()) };

        var copy = f.T.Scene.Instantiate(f.Template).FindChild("Lid")!.GetComponent<FuelGauge>()!;

        Assert.Equal(3, copy.Level);
        Assert.Same(gauge.picture, copy.picture);
        // The array is a new one but its clip is the same object, so copying stops at loaded
        // assets such as sprites and clips.
        Assert.NotSame(gauge.clips, copy.clips);
        Assert.Same(gauge.clips[0], copy.clips[0]);
    }

    /// <summary>
    /// A binding is a record, so it is copied and its target follows the reference rule: Inner
    /// turns into the copy's lid, Outside stays. The method name is carried over as text.
    /// </summary>
    [Fact]
    public void Button_bindings_in_a_template_call_into_the_copy()
    {
        using var f = new Fixture();
        var button = f.Template.AddComponent<UiButton>();
        button.onClick = new[]
        {
            new EventBinding { target = f.Inner, method = "Open" },
            new EventBinding { target = f.Outside, method = "Close" },
        };

        var copy = f.T.Scene.Instantiate(f.Template);
        var bindings = copy.GetComponent<UiButton>()!.onClick;

        Assert.Same(copy.FindChild("Lid"), bindings[0].target);
        Assert.Same(f.Outside, bindings[1].target);
        Assert.NotSame(button.onClick[0], bindings[0]);
        Assert.Equal("Open", bindings[0].method);
    }

    [Fact]
    public void Copy_of_a_live_object_leaves_out_what_was_destroyed()
    {
        using var t = new TestScene();
        var shelf = t.Make("Shelf");
        t.Make("Gone", shelf);
        t.Make("Kept", shelf);
        var dead = t.Probe(shelf);
        t.Step();
        t.Scene.Destroy(shelf.FindChild("Gone")!);
        t.Scene.Destroy(dead);
        // Destruction takes effect at the end of a frame, so this step must run before the copy is
        // made.
        t.Step();

        var copy = t.Scene.Instantiate(shelf);

        Assert.Equal(new[] { "Kept" }, copy.Children.Select(c => c.name));
        Assert.Null(copy.GetComponent<Probe>());
    }
}
