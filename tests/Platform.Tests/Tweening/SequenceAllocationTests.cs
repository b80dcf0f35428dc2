/*
 * Measures the managed memory used by stepping three endless sequences that together cover shakes,
 * moves, scales, jumps, intervals, callbacks and loop restarts. The tween manager is stepped
 * directly, so the rest of the frame stays out of the count.
 */
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

public class SequenceAllocationTests
{
    [Fact]
    public void Advancing_playing_sequences_allocates_nothing()
    {
        using var rig = new TweenRig(1f / 45f);
        var cam = rig.Make("Camera");
        var message = rig.Make("Message");
        int ends = 0;
        rig.Sequence().Append(Tween.ShakePosition(rig.Box, 0.6f, 0.2f)).SetLoops(-1);
        rig.Sequence().Append(Tween.MoveX(cam, 6, 0.3f).SetEase(Ease.Linear)).AppendCallback(() => ends++).SetLoops(-1);
        rig.Sequence()
            .Append(Tween.Scale(message, Vec3.One, 0.5f)).AppendInterval(1)
            .Append(Tween.LocalJump(message, new Vec3(1, 1, 0), 0.2f, 10, 0.5f)).SetEase(Ease.InOutSine).SetLoops(-1);
        rig.Step(); // the tween step now plays all three
        var tweens = rig.Scene.Tweens;
        // About 4.4 s of warm-up takes even the longest loop, 2 s, through a restart, so one-time
        // allocations fall before the measurement.
        for (int i = 0; i < 200; i++) tweens.Step(1f / 45f);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) tweens.Step(1f / 45f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(3, tweens.ActiveCount);
        // Guards against a zero won by idling: 1,201 steps last about 26.7 s, room for some 88
        // loops of 0.3 s.
        Assert.True(ends > 50);
    }
}
