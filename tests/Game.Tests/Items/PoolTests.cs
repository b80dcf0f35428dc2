/*
 * Builds a pool on a headless host and checks which copy it hands out, where it puts it and when
 * it grows. Rig sets up either kind of pool and hides it behind one delegate, so a test can run
 * the same steps on both. A copy is free while its own active flag is off: handing it out switches
 * it on, and switching it off gives it back, with no call to the pool.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// Both pools hand out copies the same way; the UI pool differs only in how it hangs its first
// copies under itself (by their local values, keeping a UI element's layout).
public class PoolTests
{
    private sealed class Rig : IDisposable
    {
        public readonly HeadlessHost Host = new();
        /// <summary>
        /// The pool at (3, 4), the template at (1, 1) and the origin all differ, so a copy's
        /// position shows which of them it was taken from.
        /// </summary>
        public readonly SceneObject PoolObject = new("Pool") { localPosition = new Vec3(3, 4, 0) };
        public readonly SceneObject Template = new("Effect") { localPosition = new Vec3(1, 1, 0) };
        private readonly Func<Vec3, Quat, SceneObject> getObject;

        /// <summary>
        /// insCount and insObj have to be set before the object joins the scene, because the step
        /// at the end runs the start that fills the pool. The field insObj is looked up by name
        /// through SceneFields.
        /// </summary>
        public Rig(bool ui, int count)
        {
            if (ui)
            {
                var pool = PoolObject.AddComponent<PoolUI>();
                pool.insCount = count;
                SceneFields.Find(typeof(PoolUI), "insObj")!.SetValue(pool, Template);
                getObject = pool.GetObject;
            }
            else
            {
                var pool = PoolObject.AddComponent<Pool>();
                pool.insCount = count;
                SceneFields.Find(typeof(Pool), "insObj")!.SetValue(pool, Template);
                getObject = pool.GetObject;
            }
            Host.Scene.Add(PoolObject);
            Host.Step();
        }

        public SceneObject Get(Vec3 at, float degrees = 0) => getObject(at, Quat.FromZ(degrees));

        public IReadOnlyList<SceneObject> Copies => PoolObject.Children;

        public void Dispose() => Host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_pool_fills_on_start_with_inactive_copies_under_itself(bool ui)
    {
        using var rig = new Rig(ui, 3);

        Assert.Equal(3, rig.Copies.Count);
        Assert.All(rig.Copies, c => Assert.False(c.activeSelf));
        // a world copy is made at the pool's place; a UI copy keeps the values it was made with
        // as values relative to the pool
        var expected = ui ? new Vec3(3, 4, 0) : Vec3.Zero;
        Assert.All(rig.Copies, c => Assert.Equal(expected, c.localPosition));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_free_copy_in_child_order_is_placed_then_shown(bool ui)
    {
        using var rig = new Rig(ui, 3);
        // Made busy by hand, so the search has to skip index 0 and stop at 1, leaving 2 inactive.
        rig.Copies[0].SetActive(true);

        var got = rig.Get(new Vec3(10, 20, 0), 90);

        Assert.Same(rig.Copies[1], got);
        Assert.True(got.activeSelf);
        Assert.Equal(new Vec3(10, 20, 0), got.position);
        Assert.Equal(90f, got.angle, 3);
        Assert.False(rig.Copies[2].activeSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_every_copy_busy_the_pool_grows_by_one_copy_and_keeps_it(bool ui)
    {
        using var rig = new Rig(ui, 2);
        rig.Get(Vec3.Zero);
        rig.Get(Vec3.Zero);

        var extra = rig.Get(new Vec3(7, 8, 0));

        Assert.Equal(3, rig.Copies.Count);
        Assert.Same(rig.Copies[2], extra);
        Assert.True(extra.activeSelf); // as active as its template
        Assert.Equal(new Vec3(7, 8, 0), extra.position);
        extra.SetActive(false);
        // Copies 0 and 1 are still busy, so the grown copy is the one free; getting it back with
        // the count still at 3 shows that it joined the pool for good.
        Assert.Same(extra, rig.Get(Vec3.Zero));
        Assert.Equal(3, rig.Copies.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_empty_pool_makes_its_first_copy_on_demand_and_reuses_it_once_free(bool ui)
    {
        using var rig = new Rig(ui, 0);
        Assert.Empty(rig.Copies);

        var first = rig.Get(new Vec3(1, 2, 0));
        first.SetActive(false);
        var again = rig.Get(new Vec3(5, 6, 0));

        Assert.Same(first, again);
        Assert.Single(rig.Copies);
        Assert.Equal(new Vec3(5, 6, 0), again.position);
    }

    [Fact]
    public void A_copy_whose_own_flag_is_on_counts_as_busy_even_under_an_inactive_pool()
    {
        using var rig = new Rig(ui: false, count: 2);
        rig.Copies[0].SetActive(true);
        rig.PoolObject.SetActive(false);

        // With the pool off, Copies[0] is inactive in the hierarchy though its activeSelf is on. A
        // search by activeInHierarchy would return it, so this pins activeSelf as the mark of a
        // busy copy.
        var got = rig.Get(Vec3.Zero);

        Assert.Same(rig.Copies[1], got);
    }
}
