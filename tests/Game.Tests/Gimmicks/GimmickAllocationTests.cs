namespace Tarvelkin.Game.Tests;

public class GimmickAllocationTests
{
    // The countdown rewrites its text every frame and the walk hit-tests the pointer every
    // frame; neither may cost garbage between ticks.
    [Fact]
    public void A_running_countdown_and_a_held_walk_allocate_nothing_per_frame()
    {
        using var timer = GameFixture.OnStage(g => GameFixture.TimerStage(g));
        timer.PartObject("Clock").SetActive(true);
        timer.Seconds(1.05f); // past the first tick, whose new text is built once
        long before = GC.GetAllocatedBytesForCurrentThread();
        timer.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        using var walk = GameFixture.OnStage(GameFixture.WalkStage);
        walk.Host.PointerDown(walk.Host.ScreenPointOf("playerMove"));
        walk.Step(5);
        before = GC.GetAllocatedBytesForCurrentThread();
        walk.Step(30);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(walk.Walked() > 0.5f);
    }
}
