/*
 * Covers how a sequence ends or starts over: killed with or without completion, looped, hit by a
 * throwing callback, or left without its target. Each test builds sequences on a TweenRig, steps
 * whole frames, then checks the box, the noted calls and the sequence's state. Frames last a
 * quarter second unless the rig is given another step, so a time of 1 s falls in frame 4, and a
 * note such as "end@8" means the callback ran in frame 8.
 */
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

public class SequenceKillTests
{
    [Fact]
    public void Kill_without_completing_stops_where_it_is_and_runs_no_callback()
    {
        using var rig = new TweenRig();
        var seq = rig.Sequence().Append(Tween.MoveX(rig.Box, 10, 1).SetEase(Ease.Linear)).AppendCallback(rig.Note("end"));
        rig.Step(2);

        // Two frames are 0.5 s, half of a linear move to 10, so the box must stay at 5 through the
        // ten frames that follow.
        seq.Kill();
        Assert.False(seq.IsActive);
        Assert.Equal(0, rig.Scene.Tweens.ActiveCount);
        rig.Step(10);

        Assert.Equal(5f, rig.Box.position.x, 5);
        Assert.Empty(rig.Calls);
        Assert.False(seq.IsComplete);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_is_the_last_thing_it_runs()
    {
        using var rig = new TweenRig();
        // Declared before it is built because the callback captures the variable; by the time the
        // callback runs, it holds the sequence.
        TweenSequence? seq = null;
        seq = rig.Sequence()
            .AppendInterval(0.5f)
            .AppendCallback(() => { rig.Calls.Add("kill"); seq!.Kill(); rig.Calls.Add("rest of the callback"); })
            .AppendCallback(rig.Note("same time"))
            .Append(Tween.MoveX(rig.Box, 10, 0))
            .AppendInterval(1)
            .AppendCallback(rig.Note("later"));

        rig.Step(10);

        // The kill can't interrupt the callback that is running, but it stops the others due at
        // the same 0.5 s, including the zero-length move.
        Assert.Equal(new[] { "kill", "rest of the callback" }, rig.Calls);
        Assert.Equal(0f, rig.Box.position.x);
        Assert.Equal(0, rig.Scene.Tweens.ActiveCount);
    }

    [Fact]
    public void A_sequence_killed_by_another_ones_callback_does_not_move_again()
    {
        using var rig = new TweenRig();
        TweenSequence? victim = null;
        // This sequence must be created before the victim: sequences take their turns in that
        // order, and the victim would otherwise reach 5 in frame 2 before being killed.
        rig.Sequence().AppendInterval(0.5f).AppendCallback(() => victim!.Kill());
        victim = rig.Sequence()
            .Append(Tween.MoveX(rig.Box, 10, 1).SetEase(Ease.Linear))
            .AppendCallback(rig.Note("victim end"));
        var bystander = rig.Sequence().AppendInterval(1).AppendCallback(rig.Note("bystander"));

        rig.Step(2); // the kill comes in frame 2's step, before the victim's turn in it

        Assert.Equal(2.5f, rig.Box.position.x, 5);
        rig.Step(10);
        Assert.Equal(2.5f, rig.Box.position.x, 5);
        // The bystander comes after the victim in the same step and must not lose its turn or its
        // time when the victim drops out.
        Assert.Equal(new[] { "bystander@4" }, rig.Calls);
        Assert.False(bystander.IsActive);
    }

    [Theory]
    [InlineData(0, "A@0 B@0")] // never advanced: start values are read at the kill
    [InlineData(1, "A@1 B@1")]
    [InlineData(5, "A@4 B@5")] // A ran at 1 s, so only B is left to run
    public void Kill_with_completion_jumps_to_the_end_and_runs_what_is_left(int framesBefore, string expected)
    {
        using var rig = new TweenRig();
        var seq = rig.Sequence()
            .Append(Tween.Scale(rig.Box, new Vec3(2, 2, 2), 1))
            .AppendCallback(rig.Note("A"))
            .AppendInterval(1)
            .AppendCallback(rig.Note("B"))
            .Append(Tween.MoveX(rig.Box, 5, 1));
        rig.Step(framesBefore);

        // The callbacks left over run inside Kill, in timeline order, so they carry the current
        // frame: after one step both note 1, although B is due at 2 s.
        seq.Kill(complete: true);
        seq.Kill(complete: true); // a second kill changes nothing
        rig.Step(10);

        Assert.Equal(expected.Split(' '), rig.Calls);
        Assert.Equal(new Vec3(2, 2, 2), rig.Box.localScale);
        Assert.Equal(5f, rig.Box.position.x);
        Assert.True(seq.IsComplete);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void Kill_with_completion_from_its_own_callback_finishes_in_that_step()
    {
        using var rig = new TweenRig();
        TweenSequence? seq = null;
        seq = rig.Sequence()
            .AppendCallback(() => seq!.Kill(complete: true))
            .Append(Tween.MoveX(rig.Box, 5, 1))
            .AppendCallback(rig.Note("end"));

        rig.Step();

        // On the timeline "end" is due at 1 s, frame 4. It notes frame 1 because completing from
        // within the callback runs the rest at once.
        Assert.Equal(new[] { "end@1" }, rig.Calls);
        Assert.Equal(5f, rig.Box.position.x);
        Assert.True(seq.IsComplete);
    }

    [Theory]
    [InlineData(-1, 41, 10, true, 1f)]   // endless: ten loops done, the eleventh a quarter in
    [InlineData(2, 41, 2, false, 4f)]    // two loops, then complete at the end value
    [InlineData(1, 41, 1, false, 4f)]
    public void Loops_restart_from_the_start_values_of_the_first_loop(int loops, int frames, int ends, bool stillPlaying, float x)
    {
        using var rig = new TweenRig();
        var seq = rig.Sequence().Append(Tween.MoveX(rig.Box, 4, 1).SetEase(Ease.Linear)).AppendCallback(rig.Note("end")).SetLoops(loops);

        // 41 frames are 10.25 s. The endless case is a quarter into its eleventh loop, at 4 × 0.25
        // = 1; had the restart read the start value afresh, it would move from 4 to 4 and stay
        // there. The finite cases have long ended, and the extra frames must not change them.
        rig.Step(frames);

        Assert.Equal(ends, rig.Calls.Count);
        Assert.Equal(ends, seq.CompletedLoops);
        Assert.Equal(stillPlaying, seq.IsActive);
        Assert.Equal(!stillPlaying, seq.IsComplete);
        Assert.Equal(stillPlaying ? 1 : 0, rig.Scene.Tweens.ActiveCount);
        Assert.Equal(x, rig.Box.position.x, 5);
    }

    [Fact]
    public void A_restart_puts_tweens_not_yet_reached_back_to_their_start()
    {
        using var rig = new TweenRig();
        // Starts at zero so that scaling to one makes a visible change for the restart to undo.
        rig.Box.localScale = Vec3.Zero;
        rig.Sequence()
            .Append(Tween.MoveX(rig.Box, 4, 1).SetEase(Ease.Linear))
            .Append(Tween.Scale(rig.Box, Vec3.One, 1))
            .SetLoops(-1);

        rig.Step(9); // 2.25 s: a quarter into the second loop's move

        Assert.Equal(1f, rig.Box.position.x, 5);
        // The scale reached one at the end of the first loop. It must be back at zero now,
        // although the second loop won't reach that tween until its move is over.
        Assert.Equal(Vec3.Zero, rig.Box.localScale);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_step_goes_on()
    {
        using var rig = new TweenRig();
        rig.Sequence()
            .Append(Tween.Scale(rig.Box, Vec3.One, 0.5f))
            .AppendCallback(() => throw new InvalidOperationException("boom"))
            .AppendCallback(rig.Note("after"));
        rig.Sequence().AppendInterval(0.5f).AppendCallback(rig.Note("other"));

        rig.Step(5);

        // Both notes fall in frame 2, the frame of the exception: neither the rest of the throwing
        // sequence nor the next sequence is held up.
        Assert.Equal(new[] { "after@2", "other@2" }, rig.Calls);
        Assert.Equal(new[] { "Box: InvalidOperationException: boom" }, rig.Scene.Log.Entries);
    }

    [Fact]
    public void A_destroyed_target_stops_silently_and_the_timeline_goes_on()
    {
        using var rig = new TweenRig();
        var seq = rig.Sequence()
            .Append(Tween.MoveX(rig.Box, 10, 1).SetEase(Ease.Linear))
            .Append(Tween.Scale(rig.Box, Vec3.Zero, 1))
            .AppendCallback(rig.Note("end"));
        rig.Step(2);

        rig.Scene.Destroy(rig.Box); // gone at the end of frame 3, moved once more before that
        rig.Step(10);

        // Three frames of movement give 7.5. The scale never touches the destroyed box, yet its
        // second still passes, so "end" comes at 2 s, frame 8.
        Assert.Equal(7.5f, rig.Box.position.x, 5);
        Assert.Equal(Vec3.One, rig.Box.localScale);
        Assert.Equal(new[] { "end@8" }, rig.Calls);
        Assert.True(seq.IsComplete);
        Assert.Empty(rig.Scene.Log.Entries);
    }

    [Fact]
    public void An_endless_shake_ends_with_its_object()
    {
        using var rig = new TweenRig(1f / 45f);
        var seq = rig.Sequence().Append(Tween.ShakePosition(rig.Box, 0.6f, 0.2f)).SetLoops(-1);
        rig.Step(100);
        Assert.True(seq.IsActive);

        rig.Scene.Destroy(rig.Box);
        rig.Step(2);

        // Unlike a finite sequence, which plays out its time after losing its target, this one has
        // no end to reach, so it is dropped and does not count as complete.
        Assert.False(seq.IsActive);
        Assert.False(seq.IsComplete);
        Assert.Equal(0, rig.Scene.Tweens.ActiveCount);
        Assert.Empty(rig.Scene.Log.Entries);
    }
}
