/*
 * Checks that work posted to the scene's main-thread queue runs inside a frame, on the thread that
 * steps it, and in order. Posting may happen on any thread, but nothing runs until Step drains the
 * queue. Workers are joined before stepping, so everything they post is already waiting.
 */
using Tarvelkin.Platform.Tests.Fixtures;

namespace Tarvelkin.Platform.Tests;

public class MainThreadQueueTests
{
    [Fact]
    public void Work_posted_from_another_thread_runs_on_the_frame_thread_in_the_next_frame()
    {
        using var t = new TestScene();
        var probe = t.Probed("Ads");
        t.Step();
        t.Take();
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOn = 0;
        long ranIn = 0;

        var worker = new Thread(() => t.Scene.MainThread.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            ranIn = t.Frame;
            probe.Note("Reward");
        }));
        worker.Start();
        worker.Join();
        Assert.Equal(0, ranIn); // nothing runs between frames

        t.Step();

        Assert.Equal(mainThread, ranOn);
        // Frame 1 went to creating the probe, so the posted work lands in frame 2.
        Assert.Equal(2, ranIn);
        // posted work comes before the frame's per-frame steps
        Assert.Equal(new[] { "Ads.Reward", "Ads.Update" }, t.Take());
        Assert.Equal(0, t.Scene.MainThread.Pending);
    }

    [Fact]
    public void Work_posted_while_draining_waits_for_the_following_frame()
    {
        using var t = new TestScene();
        var frames = new List<long>();
        t.Scene.MainThread.Post(() =>
        {
            frames.Add(t.Frame);
            t.Scene.MainThread.Post(() => frames.Add(t.Frame));
        });

        // The inner post runs in frame 2, and the third frame shows that neither item runs again.
        t.Step(3);

        Assert.Equal(new long[] { 1, 2 }, frames);
    }

    [Fact]
    public void Work_from_many_threads_all_arrives_in_posting_order_per_thread()
    {
        using var t = new TestScene();
        // A plain list needs no lock here, since the posted actions that fill it all run on the
        // stepping thread.
        var seen = new List<(int thread, int n)>();
        var workers = Enumerable.Range(0, 4).Select(w => new Thread(() =>
        {
            for (int n = 0; n < 250; n++)
            {
                // The loop variable is shared by all the lambdas; without this copy each would
                // read 250 once the loop had ended.
                int k = n;
                t.Scene.MainThread.Post(() => seen.Add((w, k)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        workers.ForEach(w => w.Join());

        t.Step();

        Assert.Equal(1000, seen.Count);
        // Only the order within each thread is checked, as the four may interleave freely.
        for (int w = 0; w < 4; w++)
            Assert.Equal(Enumerable.Range(0, 250), seen.Where(s => s.thread == w).Select(s => s.n));
    }
}
