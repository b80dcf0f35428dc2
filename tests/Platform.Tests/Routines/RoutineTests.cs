/*
 * Checks when routines resume, what ends them and how a failure in one is contained. Routines are
 * iterators that yield a Wait; a component starts them and the scene resumes them as the tests
 * step its frames. Small iterators at hand (WaitThen, Steps, Tick, Fail) record what happened
 * through callbacks or lists, and the tests compare that with the frame count. Starting a routine
 * already runs it to its first wait, which the expected counts include.
 */
using Tarvelkin.Platform.Routines;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests.Routines;

public class RoutineTests
{
    [Theory]
    [InlineData(0.25f, 8)]
    [InlineData(1f / 45f, 90)]  // the game's own rate
    [InlineData(0.3f, 7)]       // 2.1 s: the first frame past 2 s
    [InlineData(0.08f, 25)]     // 25 × 0.08f sums to a hair under 2 s, and still counts as 2 s
    [InlineData(3f, 1)]         // one long frame covers the whole wait
    public void Two_second_wait_ends_in_the_first_frame_at_or_after_two_seconds(float step, int frame)
    {
        using var t = new TestScene(step);
        var p = t.Probed("Timer");
        // The scene is begun without running a frame, so the wait starts at time zero and the
        // frame numbers follow from the step alone: 2 / 0.25 gives frame 8. endedIn staying 0
        // would mean that the wait did not end.
        t.Scene.Begin();
        long endedIn = 0;
        p.StartRoutine(WaitThen(2f, () => endedIn = t.Frame));

        t.Host.StepSeconds(4f);

        Assert.Equal(frame, endedIn);
    }

    [Fact]
    public void Wait_counts_from_the_frame_the_routine_was_started_in()
    {
        using var t = new TestScene(0.25f);
        var p = t.Probed("Timer");
        long endedIn = 0;
        p.AtUpdate = x =>
        {
            // The update count equals 3 in one frame only, so a single routine is started.
            if (x.Updates == 3) x.StartRoutine(WaitThen(1f, () => endedIn = t.Frame));
        };

        t.Step(10);

        Assert.Equal(7, endedIn); // started at 0.75 s, ends at 1.75 s
    }

    [Fact]
    public void Routine_runs_to_its_first_wait_at_once_then_one_step_per_resume()
    {
        using var t = new TestScene();
        var p = t.Probed("Door");
        t.Step();
        var steps = new List<string>();

        p.StartRoutine(Steps(steps, t));
        Assert.Equal(new[] { "1@1" }, steps);
        t.Step();
        Assert.Equal(new[] { "1@1", "2@2" }, steps);
        t.Step(3);
        // The second wait starts in frame 2 and takes two frames, which gives frame 4. The step to
        // frame 5 shows that nothing more is run.
        Assert.Equal(new[] { "1@1", "2@2", "3@4" }, steps); // after 0.5 s at a quarter second a frame
    }

    private static IEnumerator<Wait> Steps(List<string> into, TestScene t)
    {
        into.Add($"1@{t.Frame}");
        yield return Wait.NextFrame;
        into.Add($"2@{t.Frame}");
        yield return Wait.ForSeconds(0.5f);
        into.Add($"3@{t.Frame}");
    }

    [Fact]
    public void Routine_keeps_running_while_its_object_is_inactive()
    {
        using var t = new TestScene();
        var p = t.Probed("Panel");
        t.Step();
        bool done = false;
        p.StartRoutine(WaitThen(1f, () => done = true));

        // A wait of 1 s takes four frames of a quarter second, all of them spent inactive.
        p.sceneObject.SetActive(false);
        t.Step(4);

        Assert.True(done);
    }

    public static TheoryData<string> Endings => new() { "destroy object", "destroy component", "stop all", "stop handle" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Routine_ends_with_its_component_or_when_stopped(string ending)
    {
        using var t = new TestScene();
        var p = t.Probed("Door");
        // The neighbour is a second component on the same object. It shows whether an ending
        // reaches past the component it was meant for.
        var neighbour = t.Probe(p.sceneObject);
        t.Step();
        int ticks = 0, neighbourTicks = 0;
        var handle = p.StartRoutine(Tick(() => ticks++));
        neighbour.StartRoutine(Tick(() => neighbourTicks++));
        t.Step();
        // One tick came from StartRoutine itself and one from the step.
        Assert.Equal(2, ticks);

        switch (ending)
        {
            case "destroy object": t.Scene.Destroy(p.sceneObject); break;
            case "destroy component": t.Scene.Destroy(p); break;
            case "stop all": p.StopAllRoutines(); break;
            case "stop handle": handle.Stop(); break;
        }
        t.Step(3);

        // This goes by the wording of the case, so a new ending that works at once must have a
        // name starting with "stop".
        bool stoppedAtOnce = ending.StartsWith("stop");
        // a destruction takes effect at the end of the frame, after that frame's routine step
        Assert.Equal(stoppedAtOnce ? 2 : 3, ticks);
        Assert.True(handle.IsFinished);
        // The neighbour has 2 ticks by now. It gains 3 more unless its object goes, in which case
        // it gets the one of the frame the destruction falls in.
        Assert.Equal(ending == "destroy object" ? 3 : 5, neighbourTicks);
    }

    /// <summary>
    /// Ticks before it yields, so the first tick happens inside StartRoutine. It has no end of its
    /// own and runs until something stops it.
    /// </summary>
    private static IEnumerator<Wait> Tick(Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }

    [Fact]
    public void Failing_routine_is_logged_with_its_object_and_ends_without_stopping_others()
    {
        using var t = new TestScene();
        var p = t.Probed("Fuse");
        t.Step();
        int ticks = 0;
        p.StartRoutine(Fail());
        p.StartRoutine(Tick(() => ticks++));

        t.Step(2);

        // One tick at the start and one in each of the two frames: the failure in the first of
        // them cost the other routine nothing.
        Assert.Equal(3, ticks);
        var line = Assert.Single(t.Scene.Log.Entries);
        Assert.Contains("Fuse", line);
        Assert.Contains("fuse blew", line);
        Assert.Equal(1, t.Scene.Routines.Count);
    }

    private static IEnumerator<Wait> Fail()
    {
        // Waiting first makes the exception come out of the scene's frame step and not out of
        // StartRoutine.
        yield return Wait.NextFrame;
        throw new InvalidOperationException("fuse blew");
    }

    private static IEnumerator<Wait> WaitThen(float seconds, Action then)
    {
        yield return Wait.ForSeconds(seconds);
        then();
    }
}
