/*
 * Checks which area a ray cast reports when several lie under one point, and that camera, screen
 * and world coordinates agree. The table-driven test builds a small scene from Obj rows, steps it
 * once and compares the name of the object hit. The camera test goes the whole way from a screen
 * point through a ray to an area. Both step the scene before casting, because areas are reached
 * once their components have started.
 */
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Physics;

public class RaycastTests
{
    /// <summary>An object with a 2 × 2 area; a null order means it draws no sprite (order 0).</summary>
    public record Obj(string name, int? order = 0, string? parent = null, bool ignore = false, bool off = false, bool inactive = false, float x = 0);

    /// <summary>
    /// Rows are built in array order, which also sets the hierarchy order, so a parent must stand
    /// before its child. Names serve as keys within a row and must differ there. The last value is
    /// the name expected on top, or null for no hit.
    /// </summary>
    public static TheoryData<string, Obj[], string?> Stacks => new()
    {
        { "higher sorting order wins over hierarchy order", new[] { new Obj("Front", 5), new Obj("Back", 0) }, "Front" },
        { "equal orders: the later one is drawn on top", new[] { new Obj("First"), new Obj("Second") }, "Second" },
        { "a child is drawn after its parent", new[] { new Obj("Parent"), new Obj("Child", parent: "Parent") }, "Child" },
        { "a later root is drawn after an earlier root's child", new[] { new Obj("Parent"), new Obj("Child", parent: "Parent"), new Obj("Later") }, "Later" },
        { "negative orders compare too", new[] { new Obj("Low", -3), new Obj("Less low", -1), new Obj("Lowest", -7) }, "Less low" },
        { "no sprite counts as order zero", new[] { new Obj("Plain", null), new Obj("Below", -1) }, "Plain" },
        { "the ignore layer is skipped", new[] { new Obj("Under"), new Obj("Glass", 9, ignore: true) }, "Under" },
        { "children of an ignored object still count", new[] { new Obj("Glass", ignore: true), new Obj("Pane", parent: "Glass") }, "Pane" },
        { "a switched-off area is skipped", new[] { new Obj("Under"), new Obj("Off", 9, off: true) }, "Under" },
        { "an inactive object is skipped", new[] { new Obj("Under"), new Obj("Hidden", 9, inactive: true) }, "Under" },
        { "a child of an inactive object is skipped", new[] { new Obj("Under"), new Obj("Hidden", inactive: true), new Obj("Inside", 9, parent: "Hidden") }, "Under" },
        { "nothing under the point", new[] { new Obj("Away", x: 5) }, null },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Ray_cast_hits_the_area_drawn_on_top(string why, Obj[] objects, string? expected)
    {
        using var t = new TestScene();
        var made = new Dictionary<string, SceneObject>();
        foreach (var want in objects)
        {
            var o = t.Make(want.name, want.parent == null ? null : made[want.parent], active: !want.inactive, at: new Vec3(want.x, 0, 0));
            made[want.name] = o;
            // A null order leaves the object without a SpriteView, which is how the "no sprite"
            // case differs from order 0.
            if (want.order is int order) o.AddComponent<SpriteView>().sortingOrder = order;
            // The layer is set on this object alone; its children keep theirs, which the "Pane"
            // case relies on.
            if (want.ignore) o.layer = Layers.IgnoreRaycast;
            var area = o.AddComponent<TriggerArea>();
            area.size = new Vec2(2, 2);
            area.enabled = !want.off;
        }
        t.Step();

        // The point lies inside a 2 × 2 area at the origin, which spans -1 to 1, and outside the
        // one at x = 5, which spans 4 to 6.
        var hit = t.Scene.Physics.Raycast(new Vec2(0.2f, 0.3f), new Vec2(0, 0));

        // Assert.True is used instead of Assert.Equal so that a failure can name the case and what
        // was hit.
        Assert.True(expected == hit?.sceneObject.name, $"{why}: hit {hit?.sceneObject.name ?? "nothing"}");
    }

    [Fact]
    public void Ray_through_a_screen_point_reaches_what_the_camera_shows_there()
    {
        using var t = new TestScene();
        var cam = t.Make("Main Camera", at: new Vec3(10, 0, -10)).AddComponent<Camera>();
        cam.orthographicSize = 5; // 10 units over 1920 pixels
        var left = t.Make("Left", at: new Vec3(9, 0, 0)).AddComponent<TriggerArea>();
        var right = t.Make("Right", at: new Vec3(11, 2, 0)).AddComponent<TriggerArea>();
        t.Step();

        // At 192 pixels a unit with the camera at x = 10, the screen's middle (540, 960) shows
        // (10, 0). One unit left is 540 - 192, and two units up is 960 + 384, as screen y grows
        // upwards. The middle itself falls between the two unit boxes, so nothing is hit there.
        Assert.Same(left, Cast(t, cam, new Vec2(540 - 192, 960)));
        Assert.Same(right, Cast(t, cam, new Vec2(540 + 192, 960 + 384)));
        Assert.Null(Cast(t, cam, new Vec2(540, 960)));
        Assert.Equal(new Vec2(540 + 192, 960 + 384), t.Host.ScreenPointOf("Right"));
    }

    private static TriggerArea? Cast(TestScene t, Camera cam, Vec2 screen)
    {
        // Depth is dropped: the cast works on x and y, so the camera standing at z = -10 makes no
        // difference.
        var ray = cam.ScreenPointToRay(screen);
        return t.Scene.Physics.Raycast(ray.origin.XY, ray.direction.XY)?.area;
    }
}
