/*
 * Pins down how a SceneObject's placement combines with its parent's, in both directions: local to
 * world when read, world to local when set. The placement tests build bare objects and compare
 * hand-worked numbers, while the tests on child order and activation use a TestScene, since they
 * need scene roots, frames and a log of component calls. Reparenting is checked in its two modes,
 * keeping the world placement or keeping the local one.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class TransformTests
{
    /// <summary>
    /// Decimal places that must agree. Sines, cosines and divisions in floats rarely hit the round
    /// numbers expected here, so exact equality would fail on correct results.
    /// </summary>
    private const int Digits = 4;

    private static void Near(Vec3 expected, Vec3 actual)
    {
        Assert.Equal(expected.x, actual.x, Digits);
        Assert.Equal(expected.y, actual.y, Digits);
        Assert.Equal(expected.z, actual.z, Digits);
    }

    // parent placement, child local position, the child's expected world position
    public static TheoryData<string, Vec3, float, Vec3, Vec3, Vec3> Chains => new()
    {
        { "top level", Vec3.Zero, 0, Vec3.One, new Vec3(1, 2, 3), new Vec3(1, 2, 3) },
        { "moved parent", new Vec3(10, -5, 1), 0, Vec3.One, new Vec3(1, 2, 3), new Vec3(11, -3, 4) },
        { "turned parent", Vec3.Zero, 90, Vec3.One, new Vec3(1, 0, 0), new Vec3(0, 1, 0) },
        { "scaled parent", Vec3.Zero, 0, new Vec3(2, 3, 1), new Vec3(1, 1, 0), new Vec3(2, 3, 0) },
        { "moved, turned and scaled", new Vec3(10, 0, 0), 90, new Vec3(2, 2, 1), new Vec3(1, 0, 0), new Vec3(10, 2, 0) },
        { "turned the other way, uneven scale", new Vec3(0, 5, 0), -90, new Vec3(2, 4, 1), new Vec3(1, 1, 0), new Vec3(4, 3, 0) },
    };

    /// <summary>
    /// The expected value is the local position scaled, then turned, then moved. In the last row
    /// (1, 1) scales by (2, 4) to (2, 4), turns by -90° to (4, -2) and moves by (0, 5) to (4, 3).
    /// With an uneven scale, turning before scaling would give another point.
    /// </summary>
    [Theory]
    [MemberData(nameof(Chains))]
    public void World_position_goes_through_the_parent_and_back(string why, Vec3 parentAt, float parentAngle, Vec3 parentScale, Vec3 local, Vec3 world)
    {
        _ = why;
        var parent = new SceneObject("Parent") { localPosition = parentAt, localAngle = parentAngle, localScale = parentScale };
        var child = new SceneObject("Child") { localPosition = local };
        // Keeping the world position would rewrite the local position under test.
        child.SetParent(parent, worldPositionStays: false);

        Near(world, child.position);
        Near(world, parent.TransformPoint(local));
        Near(local, parent.InverseTransformPoint(world));

        // Writing the world position has to go back through the parent. Returning to the first
        // point must then restore the local position, which catches a setter that only agrees with
        // its own getter.
        child.position = world + new Vec3(0.5f, -0.25f, 0);
        Near(world + new Vec3(0.5f, -0.25f, 0), child.position);
        child.position = world;
        Near(local, child.localPosition);
    }

    [Fact]
    public void Rotation_and_scale_add_up_through_two_levels()
    {
        var a = new SceneObject("A") { localAngle = 30, localScale = new Vec3(2, 2, 1), localPosition = new Vec3(1, 1, 0) };
        var b = new SceneObject("B") { localAngle = 60, localScale = new Vec3(0.5f, 3, 1), localPosition = new Vec3(2, 0, 0) };
        var c = new SceneObject("C") { localAngle = -45, localPosition = new Vec3(0, 1, 0) };
        b.SetParent(a, false);
        c.SetParent(b, false);

        // Angles add up: 30 + 60 - 45 = 45.
        Assert.Equal(45f, c.angle, Digits);
        Assert.Equal(45f, c.rotation.ZDegrees, Digits);
        // Scales multiply per axis and ignore the turns between levels: x is 2 × 0.5 = 1, y is 2 ×
        // 3 = 6.
        Near(new Vec3(1, 6, 1), c.lossyScale);
        // B sits at A's origin + 2 × (cos 30°, sin 30°) × 2; C one unit up B's turned, scaled y axis
        var bAt = new Vec3(1 + 4 * MathF.Cos(MathF.PI / 6), 1 + 4 * MathF.Sin(MathF.PI / 6), 0);
        Near(bAt, b.position);
        // B's world angle is 90°, so its y axis points along negative x; one unit there is 3 × 2 =
        // 6 long.
        Near(bAt + new Vec3(-6, 0, 0), c.position);

        // Setting a world angle subtracts the parents' 90°: 10 - 90 = -80.
        c.angle = 10;
        Assert.Equal(-80f, c.localAngle, Digits);
        c.rotation = Quat.FromZ(100);
        Assert.Equal(100f, c.angle, Digits);
    }

    [Fact]
    public void Quaternion_view_matches_the_z_angle()
    {
        // The angles stay short of a half turn, where 180 and -180 name the same rotation. Beyond
        // it the signed form comes back, so 270 reads as -90.
        foreach (var deg in new[] { 0f, 45f, 90f, 179f, -90f, -179f })
            Assert.Equal(deg, Quat.FromZ(deg).ZDegrees, Digits);
        Assert.Equal(-90f, Quat.FromZ(270).ZDegrees, Digits);
        Assert.Equal(Quat.Identity, Quat.FromZ(0));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SetParent_keeps_world_or_local_placement(bool worldStays)
    {
        var item = new SceneObject("Item") { localPosition = new Vec3(3, 4, 0), localAngle = 30, localScale = new Vec3(2, 2, 1) };
        var slot = new SceneObject("Slot") { localPosition = new Vec3(1, 1, 0), localAngle = 90, localScale = new Vec3(0.5f, 0.5f, 1) };

        item.SetParent(slot, worldStays);

        Assert.Same(slot, item.Parent);
        if (worldStays)
        {
            // World placement kept, so the local one is solved backwards: (3, 4) - (1, 1) = (2,
            // 3), turned by -90° to (3, -2), divided by 0.5 to (6, -4).
            Near(new Vec3(3, 4, 0), item.position);
            Assert.Equal(30f, item.angle, Digits);
            Near(new Vec3(2, 2, 1), item.lossyScale);
            Near(new Vec3(6, -4, 0), item.localPosition);
        }
        else
        {
            // Local placement kept, so the item jumps: (3, 4) × 0.5 = (1.5, 2), turned by 90° to
            // (-2, 1.5), plus (1, 1) gives (-1, 2.5).
            Near(new Vec3(3, 4, 0), item.localPosition);
            Assert.Equal(30f, item.localAngle);
            Near(new Vec3(-1, 2.5f, 0), item.position);
            Assert.Equal(120f, item.angle, Digits);
        }

        // Detaching runs after both modes. Without a parent, local and world position are the same
        // thing, so both must equal the place held before.
        var placed = item.position;
        item.SetParent(null, worldPositionStays: true);
        Assert.Null(item.Parent);
        Near(placed, item.position);
        Near(placed, item.localPosition);
    }

    [Fact]
    public void SetParent_appends_to_the_children_and_refuses_a_loop()
    {
        using var t = new TestScene();
        var bar = t.Make("Bar");
        var first = t.Make("First", bar);
        var second = t.Make("Second", bar);
        var loose = t.Make("Loose");

        loose.SetParent(bar);
        first.SetParent(bar); // same parent: moves to the end
        Assert.Equal(new[] { second, loose, first }, bar.Children);
        Assert.DoesNotContain(loose, t.Scene.Roots);
        Assert.Equal(2, first.SiblingIndex);

        // A parent can't go under its own child or under itself. The refusal must come before any
        // link changes, so First still hangs under Bar afterwards.
        Assert.Throws<InvalidOperationException>(() => bar.SetParent(first));
        Assert.Throws<InvalidOperationException>(() => bar.SetParent(bar));
        Assert.Same(bar, first.Parent);

        first.SetParent(null);
        Assert.Contains(first, t.Scene.Roots);
    }

    [Fact]
    public void Reparenting_under_an_inactive_parent_hides_and_under_an_active_one_wakes()
    {
        using var t = new TestScene();
        var shown = t.Make("Shown");
        var hidden = t.Make("Hidden", active: false);
        var lamp = t.Probed("Lamp", hidden);
        t.Step();
        // Nothing has woken yet, because Lamp was made under an inactive parent. Take also empties
        // the log, so each later check sees only the calls made since the one before.
        Assert.Empty(t.Take());

        lamp.sceneObject.SetParent(shown);
        // Awake runs inside SetParent itself, with no step in between.
        Assert.Equal(new[] { "Lamp.Awake" }, t.Take());
        lamp.sceneObject.SetParent(hidden);
        t.Step();
        Assert.Empty(t.Take()); // created, but its start waits while the new parent is inactive
        Assert.False(lamp.sceneObject.activeInHierarchy);
        Assert.True(lamp.sceneObject.activeSelf);

        hidden.SetActive(true);
        t.Step();
        // Start was only postponed; Awake does not run a second time.
        Assert.Equal(new[] { "Lamp.Start", "Lamp.Update" }, t.Take());
    }
}
