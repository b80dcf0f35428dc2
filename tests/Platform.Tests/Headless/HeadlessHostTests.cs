/*
 * Drives the headless host as a player or test script would and checks what the scene sees of it.
 * The pointer tests share World, whose Finger component records the frame, the button change and
 * the object hit by a ray at the pointer. The remaining tests cover stepping by time, seeded
 * random numbers, teardown and the log. Frame numbers in the expected values count from the one
 * frame World has already run.
 */
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Headless;

public class HeadlessHostTests
{
    /// <summary>Notes the frames in which the pointer goes down and up, and what a tap ray hits then.</summary>
    private sealed class Finger : Component
    {
        internal readonly List<string> Seen = new();

        /// <summary>
        /// Held frames without a change of button leave no entry, so a whole gesture gives just
        /// two: one for the press and one for the release.
        /// </summary>
        protected internal override void Update()
        {
            var input = scene.Input;
            if (!input.GetButtonDown(0) && !input.GetButtonUp(0)) return;
            var ray = scene.MainCamera!.ScreenPointToRay(input.position);
            var hit = scene.Physics.Raycast(ray.origin.XY, ray.direction.XY);
            Seen.Add($"{scene.Time.frameCount} {(input.GetButtonDown(0) ? "down" : "up")} {hit?.sceneObject.name ?? "-"}");
        }
    }

    /// <summary>
    /// The caller owns the returned scene and must dispose it. The closing Step uses up frame 1, so
    /// the first gesture begins in frame 2.
    /// </summary>
    private static (TestScene t, Finger finger) World()
    {
        var t = new TestScene(step: 0.25f);
        t.Make("Main Camera", at: new Vec3(0, 0, -10)).AddComponent<Camera>();
        var finger = t.Make("GM").AddComponent<Finger>();
        t.Make("Key", at: new Vec3(2, 1, 0)).AddComponent<TriggerArea>().offset = new Vec2(0.25f, 0);
        t.Make("Hidden", active: false).AddComponent<TriggerArea>();
        t.Step();
        return (t, finger);
    }

    [Fact]
    public void Tap_on_a_named_object_presses_and_releases_over_it_in_two_frames()
    {
        var (t, finger) = World();
        using var _ = t;

        t.Host.TapObject("Key");

        Assert.Equal(new[] { "2 down Key", "3 up Key" }, finger.Seen);
        Assert.Equal(3, t.Host.Frames);
        // Hidden exists and has a trigger area, but it is inactive, so tapping it by name throws.
        Assert.Throws<InvalidOperationException>(() => t.Host.TapObject("Hidden"));
    }

    [Fact]
    public void Hold_keeps_the_pointer_down_for_its_time_and_drag_ends_where_it_was_taken()
    {
        var (t, finger) = World();
        using var _ = t;
        var key = t.Host.ScreenPointOf("Key");

        t.Host.Hold(key, 1f);
        Assert.Equal(new[] { "2 down Key", "6 up Key" }, finger.Seen); // four quarter-second frames held

        finger.Seen.Clear();
        // The press falls in frame 7 and misses everything, the four drag frames are 8 to 11, and
        // the release over Key comes in frame 12.
        t.Host.Drag(new Vec2(540, 960), key, frames: 4);
        Assert.Equal(new[] { "7 down -", "12 up Key" }, finger.Seen);
    }

    [Fact]
    public void Step_seconds_runs_whole_frames_until_the_time_has_passed()
    {
        using var t = new TestScene(step: 0.3f);
        // At 0.3 seconds a frame, three frames give only 0.9, so a fourth is run. The 0.6 below is
        // exactly two steps and must not round up to a third.
        t.Host.StepSeconds(1f);
        Assert.Equal(4, t.Host.Frames);
        t.Host.StepSeconds(0.6f);
        Assert.Equal(6, t.Host.Frames);
    }

    [Fact]
    public void Same_seed_gives_the_same_run()
    {
        static float[] Draw(int seed)
        {
            using var h = new HeadlessHost(seed);
            return Enumerable.Range(0, 5).Select(_ => h.Scene.Random.Range(-1f, 1f)).ToArray();
        }
        Assert.Equal(Draw(3), Draw(3));
        Assert.NotEqual(Draw(3), Draw(4));
        using var host = new HeadlessHost();
        Assert.Equal(5, host.Scene.Random.Range(5, 5)); // an empty range gives its start
    }

    [Fact]
    public void Disposing_the_host_tears_the_scene_down_and_removes_its_data_folder()
    {
        // Not a using declaration, because Dispose is the step under test. The journal belongs to
        // the TestScene and can still be read afterwards.
        var t = new TestScene();
        t.Probed("Door");
        t.Step();
        t.Host.Storage.WriteAllText(Path.Combine(t.Host.DataDir, "SaveData"), "x");

        t.Dispose();

        Assert.Contains("Door.OnDestroy", t.Journal);
        Assert.False(Directory.Exists(t.Host.DataDir));
        Assert.Null(Scene.Current);
    }

    [Fact]
    public void Log_lines_stay_one_line_each()
    {
        using var t = new TestScene();
        var p = t.Probed("Door");
        t.Step();
        p.StartRoutine(Throw());
        t.Step();

        // The exception does not escape Step: it becomes a single entry with the object's name,
        // the exception type and the message, its line break turned into a space.
        Assert.Equal("Door: FormatException: first line second line", Assert.Single(t.Scene.Log.Entries));
    }

    private static IEnumerator<Wait> Throw()
    {
        yield return Wait.NextFrame;
        throw new FormatException("first line\nsecond line");
    }
}
