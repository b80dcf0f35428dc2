using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

// What will end by itself: a waiting game (a soft-lock watch, a test) tells an endless shake
// from a pop-up that is about to finish.
public class SequenceEndingCountTests
{
    [Fact]
    public void Endless_sequences_play_but_are_not_counted_as_ending()
    {
        using var rig = new TweenRig();
        var shake = rig.Sequence().Append(Tween.ShakePosition(rig.Box, 0.5f, 0.2f, 10, 90, snapping: false, fadeOut: true)).SetLoops(-1);
        rig.Sequence().Append(Tween.MoveX(rig.Make("Other"), 3, 0.5f));
        Assert.True(shake.IsEndless);

        Assert.Equal((2, 1), (rig.Scene.Tweens.ActiveCount, rig.Scene.Tweens.EndingCount));
        rig.Step(4);
        Assert.Equal((1, 0), (rig.Scene.Tweens.ActiveCount, rig.Scene.Tweens.EndingCount));
        shake.Kill();
        rig.Step();
        Assert.Equal((0, 0), (rig.Scene.Tweens.ActiveCount, rig.Scene.Tweens.EndingCount));
    }
}
