/*
 * Pins down when a component gets Awake, Start and Update, depending on how and when its object
 * joins the scene. Probes write each moment into a journal, and the tests read it with Take, which
 * also empties it, so each comparison covers only what happened since the last one. Awake comes as
 * soon as an object is active in a running scene. Start waits for the next frame's start phase,
 * ahead of that frame's updates, and comes once.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class LifecycleTests
{
    [Fact]
    public void Loaded_scene_creates_every_active_object_before_any_start_and_starts_before_any_step()
    {
        using var t = new TestScene();
        var room = t.Probed("Room");
        t.Probed("Shelf", room.sceneObject);
        t.Probed("Hidden", active: false);
        t.Probed("Door");

        t.Step();

        // Each moment is finished for the whole tree, parent before child, before the next begins.
        // Hidden is missing because it was inactive when the scene began.
        Assert.Equal(new[]
        {
            "Room.Awake", "Shelf.Awake", "Door.Awake",
            "Room.Start", "Shelf.Start", "Door.Start",
            "Room.Update", "Shelf.Update", "Door.Update",
        }, t.Take());
        t.Step();
        Assert.Equal(new[] { "Room.Update", "Shelf.Update", "Door.Update" }, t.Take());
    }

    [Fact]
    public void Object_inactive_at_load_is_created_when_activated_and_starts_in_the_next_frame()
    {
        using var t = new TestScene();
        var hidden = t.Probed("Hidden", active: false);
        // Several frames pass to show that waiting alone never creates an inactive object.
        t.Step(3);
        Assert.Empty(t.Take());

        hidden.sceneObject.SetActive(true);
        Assert.Equal(new[] { "Hidden.Awake" }, t.Take());

        t.Step();
        Assert.Equal(new[] { "Hidden.Start", "Hidden.Update" }, t.Take());

        // a second activation creates nothing again
        hidden.sceneObject.SetActive(false);
        hidden.sceneObject.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "Hidden.Update" }, t.Take());
    }

    [Fact]
    public void Start_waits_while_the_object_is_inactive()
    {
        using var t = new TestScene();
        var panel = t.Probed("Panel");
        var manager = t.Probed("Manager");
        // the manager hides the panel in its creation, as a game shows panels later
        manager.AtAwake = _ => panel.sceneObject.SetActive(false);

        t.Step(3);
        // Panel comes first in the hierarchy, so its Awake has already run when Manager hides it.
        // Its Start is held back for all three frames, not lost.
        Assert.Equal(new[] { "Panel.Awake", "Manager.Awake", "Manager.Start", "Manager.Update", "Manager.Update", "Manager.Update" }, t.Take());

        panel.sceneObject.SetActive(true);
        t.Step();
        Assert.Equal(new[] { "Panel.Start", "Panel.Update", "Manager.Update" }, t.Take());
    }

    [Fact]
    public void Child_under_an_inactive_parent_is_created_with_the_parent()
    {
        using var t = new TestScene();
        var parent = t.Make("Parent", active: false);
        t.Probed("Child", parent);
        // Asleep is switched off itself, so activating the parent brings only Child to life.
        t.Probed("Asleep", parent, active: false);
        t.Step();
        Assert.Empty(t.Take());

        parent.SetActive(true);
        t.Step();

        Assert.Equal(new[] { "Child.Awake", "Child.Start", "Child.Update" }, t.Take());
    }

    [Fact]
    public void Copy_made_during_a_frame_is_created_inside_the_copy_call_and_starts_in_the_next_frame()
    {
        using var t = new TestScene();
        // The template is never added to the scene, which is why its own probe stays silent.
        var template = new SceneObject("Spark");
        template.AddComponent<Probe>();
        var spawner = t.Probed("Spawner");
        SceneObject? copy = null;
        string[] seenInsideCall = Array.Empty<string>();
        spawner.AtUpdate = p =>
        {
            // The hook runs every frame; without this check the second Step would make another
            // copy and replace the one being examined.
            if (copy != null) return;
            copy = p.Instantiate(template, new Vec3(1, 2, 0), Quat.Identity);
            // Taken as an array because the journal goes on growing; this keeps only what was
            // written by the time Instantiate returned.
            seenInsideCall = copy.GetComponent<Probe>()!.Journal.ToArray();
        };

        t.Step();
        // a copy's probe keeps a journal of its own: unmarked fields start fresh
        Assert.Equal(new[] { "Spark.Awake" }, seenInsideCall);
        t.Step();
        // Two frames give only one Start and one Update, so the frame that made the copy ran
        // neither: its start phase was already over.
        Assert.Equal(new[] { "Spark.Awake", "Spark.Start", "Spark.Update" }, copy!.GetComponent<Probe>()!.Journal);
        Assert.Empty(template.GetComponent<Probe>()!.Journal); // the template itself never runs
        Assert.Equal(new Vec3(1, 2, 0), copy.position);
    }

    [Fact]
    public void Component_added_to_an_active_object_is_created_at_once_and_started_in_the_next_frame()
    {
        using var t = new TestScene();
        var door = t.Make("Door");
        t.Step();

        t.Probe(door);
        Assert.Equal(new[] { "Door.Awake" }, t.Take());
        t.Step();
        Assert.Equal(new[] { "Door.Start", "Door.Update" }, t.Take());
    }

    [Fact]
    public void Object_built_in_code_and_parented_into_the_scene_comes_alive()
    {
        using var t = new TestScene();
        var room = t.Make("Room");
        // The scene is already running when the lamp arrives, so parenting alone has to bring it
        // in.
        t.Step();

        var lamp = new SceneObject("Lamp");
        lamp.AddComponent(new Probe { Journal = t.Journal });
        Assert.Empty(t.Journal); // no scene yet: nothing runs on it
        lamp.SetParent(room);
        t.Step();

        Assert.Equal(new[] { "Lamp.Awake", "Lamp.Start", "Lamp.Update" }, t.Take());
        Assert.Same(lamp, t.Scene.Find("Lamp"));
    }

    [Fact]
    public void Switched_off_component_gets_no_step_but_its_neighbours_do()
    {
        using var t = new TestScene();
        var lamp = t.Make("Lamp");
        var first = t.Probe(lamp);
        var second = t.Probe(lamp);
        t.Step();
        first.enabled = false;
        t.Step(2);
        // Both update in frame 1, then only the second probe in frames 2 and 3, giving 1 and 3.
        Assert.Equal(1, first.Updates);
        Assert.Equal(3, second.Updates);
    }
}
