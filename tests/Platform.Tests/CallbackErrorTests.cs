/*
 * Checks that an exception thrown in a component callback or in posted main-thread work becomes an
 * entry in the scene's log while the other objects, phases and posts carry on. Both tests build
 * their own TestScene, step it, and then compare the log with what the surviving code recorded.
 */
using Tarvelkin.Platform.Physics;
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class CallbackErrorTests
{
    [Theory]
    [InlineData("Awake")]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("Enter(Healthy)")]
    [InlineData("OnDestroy")]
    public void Exception_in_one_callback_is_logged_with_the_object_name_and_the_frame_goes_on(string moment)
    {
        using var t = new TestScene();
        var before = t.Probed("Before");
        var faulty = t.Make("Faulty");
        t.Probe(faulty, failIn: moment);
        var sibling = t.Probe(faulty);
        faulty.AddComponent<TriggerArea>();
        var healthy = t.Probed("Healthy");
        healthy.sceneObject.AddComponent<TriggerArea>();
        // Nothing else in this test destroys Faulty, so for OnDestroy the healthy probe does it
        // from its own update, once its count is 1. The sibling goes with the object, which is why
        // its two updates are not asserted for that case.
        if (moment == "OnDestroy") healthy.AtUpdate = p => { if (p.Updates == 1) p.Destroy(faulty); };

        t.Step(2);

        // one line per failure: the per-frame step fails in both frames, every other moment once
        var lines = t.Scene.Log.Entries;
        Assert.Equal(moment == "Update" ? 2 : 1, lines.Count);
        Assert.All(lines, line => Assert.Equal($"Faulty: InvalidOperationException: {moment} went wrong", line));
        Assert.Equal(2, before.Updates);
        Assert.Equal(2, healthy.Updates);
        if (moment != "OnDestroy") Assert.Equal(2, sibling.Updates);
        // later phases of the same frame still ran: the healthy object heard the contact
        Assert.Contains("Healthy.Enter(Faulty)", t.Journal);
        Assert.Equal(2, t.Frame);
    }

    [Fact]
    public void Main_thread_work_that_throws_is_logged_and_the_rest_runs()
    {
        using var t = new TestScene();
        var ran = new List<int>();
        t.Scene.MainThread.Post(() => ran.Add(1));
        t.Scene.MainThread.Post(() => throw new InvalidOperationException("ad went away"));
        t.Scene.MainThread.Post(() => ran.Add(3));

        t.Step();

        // The post queued after the throwing one still runs, and in posting order.
        Assert.Equal(new[] { 1, 3 }, ran);
        Assert.Contains("ad went away", Assert.Single(t.Scene.Log.Entries));
    }
}
