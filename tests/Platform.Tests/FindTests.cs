/*
 * Checks how objects and components are looked up, scene-wide and below one object. Each test
 * builds a small tree with TestScene, changes what is active or destroyed, and repeats the same
 * lookup. Scene-wide lookups pass over anything inactive, while child lookups still reach it.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class FindTests
{
    [Fact]
    public void Find_looks_only_at_active_objects_and_takes_the_first_in_hierarchy_order()
    {
        using var t = new TestScene();
        var hiddenRoom = t.Make("HiddenRoom", active: false);
        var hiddenKey = t.Make("Key", hiddenRoom);
        var room = t.Make("Room");
        var asleep = t.Make("Key", room, active: false);
        var shelf = t.Make("Shelf", room);
        var deepKey = t.Make("Key", shelf);
        var laterKey = t.Make("Key");
        t.Step();

        Assert.Same(deepKey, t.Scene.Find("Key"));
        Assert.Same(deepKey, SceneObject.Find("Key"));
        Assert.Null(t.Scene.Find("HiddenRoom"));
        Assert.Null(t.Scene.Find("Nothing"));

        // Each change moves the answer: hiding Shelf takes deepKey out with it, and waking the Key
        // directly under Room puts it ahead of the later top-level one.
        shelf.SetActive(false);
        Assert.Same(laterKey, t.Scene.Find("Key"));
        asleep.SetActive(true);
        Assert.Same(asleep, t.Scene.Find("Key"));
        hiddenRoom.SetActive(true);
        Assert.Same(hiddenKey, t.Scene.Find("Key"));

        // Destruction is carried out late in a frame, so a Step has to run before the lookup.
        t.Scene.Destroy(hiddenRoom);
        t.Step();
        Assert.Same(asleep, t.Scene.Find("Key"));
    }

    [Fact]
    public void First_component_of_a_type_skips_inactive_objects_and_destroyed_components()
    {
        using var t = new TestScene();
        var asleep = t.Probed("Asleep", active: false);
        var first = t.Probed("First");
        var second = t.Probed("Second");
        t.Step();

        Assert.Same(first, t.Scene.FindFirst<Probe>());
        asleep.sceneObject.SetActive(true);
        Assert.Same(asleep, t.Scene.FindFirst<Probe>());

        // One probe is destroyed as a component and the other along with its object, leaving
        // Asleep active but without a Probe.
        t.Scene.Destroy(asleep);
        t.Scene.Destroy(first.sceneObject);
        t.Step();
        Assert.Same(second, t.Scene.FindFirst<Probe>());
        Assert.Null(t.Scene.FindFirst<Camera>());
    }

    [Fact]
    public void Child_lookups_by_name_and_path_include_inactive_children()
    {
        using var t = new TestScene();
        var room = t.Make("Room");
        var shelf = t.Make("Shelf", room, active: false);
        var key = t.Make("Key", shelf);

        Assert.Same(shelf, room.FindChild("Shelf"));
        Assert.Same(key, room.FindPath("Shelf/Key"));
        Assert.Null(room.FindPath("Shelf/Lock"));
        Assert.Equal("Room/Shelf/Key", key.PathName);
    }
}
