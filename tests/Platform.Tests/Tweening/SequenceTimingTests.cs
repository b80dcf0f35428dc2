using System.Globalization;
using Tarvelkin.Platform.Tweening;

namespace Tarvelkin.Platform.Tests.Tweening;

public class SequenceTimingTests
{
    /// <summary>
    /// Builds a sequence from a short script, before the first frame: "s0.5" scales the box over
    /// 0.5 s, "j0.5" jumps it over 0.5 s, "w1" waits 1 s, "cA" is a callback that notes A.
    /// </summary>
    private static TweenSequence Build(TweenRig rig, string script)
    {
        var seq = rig.Sequence();
        foreach (var word in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string rest = word[1..];
            float Seconds() => float.Parse(rest, CultureInfo.InvariantCulture);
            switch (word[0])
            {
                case 's': seq.Append(Tween.Scale(rig.Box, Vec3.One, Seconds())); break;
                case 'j': seq.Append(Tween.LocalJump(rig.Box, new Vec3(100, -60, 0), 0.2f, 10, Seconds())); break;
                case 'w': seq.AppendInterval(Seconds()); break;
                case 'c': seq.AppendCallback(rig.Note(rest)); break;
                default: throw new ArgumentException(word);
            }
        }
        return seq;
    }

    [Theory]
    [InlineData(0.25f, "cA", 1, "A@1")]                                   // time 0: the first advance
    [InlineData(0.25f, "cA w0.5 cB w0.5 cC", 1, "A@1 B@2 C@4")]
    [InlineData(0.25f, "w0.3 cA", 1, "A@2")]                             // the step that crosses 0.3
    [InlineData(0.25f, "s1 cA", 1, "A@4")]                               // at the very end: the step that reaches it
    [InlineData(0.25f, "s0.5 w1 cA", 1, "A@6")]                          // the result pop-up: 1.5 s
    [InlineData(5f, "s0.5 cA w1 cB", 1, "A@1 B@1")]                      // one long frame crosses both, in order
    [InlineData(0.25f, "cS s1 cE", 3, "S@1 E@4 S@4 E@8 S@8 E@12")]       // each loop starts where the last ended
    [InlineData(1f / 45f, "s0.5 w1 cA", 1, "A@68")]                      // 67.5 frames at the game's rate
    [InlineData(1f / 25f, "w1 cA", 1, "A@25")]                           // 25 float steps sum a hair short of 1 s
    [InlineData(1f / 45f, "j0.5 w0.5 cA w1 cB s0.5 w1 cC", 1, "A@45 B@90 C@158")] // the dialogue's solution
    public void Callbacks_fire_in_the_step_that_crosses_their_time(float step, string script, int loops, string expected)
    {
        using var rig = new TweenRig(step);
        Build(rig, script).SetLoops(loops);

        rig.Step(400);

        Assert.Equal(expected.Split(' '), rig.Calls);
        Assert.Equal(0, rig.Scene.Tweens.ActiveCount); // finished sequences leave the manager
        Assert.Empty(rig.Scene.Log.Entries);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("callback")]
    public void A_sequence_built_during_a_frame_first_moves_in_the_next(string builtIn)
    {
        using var rig = new TweenRig();
        void BuildMove() => rig.Sequence().AppendCallback(rig.Note("start")).Append(Tween.MoveX(rig.Box, 10, 1).SetEase(Ease.Linear));
        if (builtIn == "update")
        {
            var hook = rig.Make("Hook").AddComponent<Hook>();
            hook.InFrame = 3;
            hook.Run = BuildMove;
        }
        else
        {
            // the tween step of frame 3 runs this callback and builds the move inside it
            rig.Sequence().AppendInterval(0.75f).AppendCallback(BuildMove);
        }

        rig.Step(3);
        Assert.Equal(0f, rig.Box.position.x);
        Assert.Empty(rig.Calls);

        rig.Step();
        Assert.Equal(new[] { "start@4" }, rig.Calls);
        Assert.Equal(2.5f, rig.Box.position.x, 5);
    }

    [Fact]
    public void A_tween_reads_its_start_value_when_the_sequence_reaches_it()
    {
        using var rig = new TweenRig();
        rig.Sequence()
            .Append(Tween.MoveX(rig.Box, 4, 1).SetEase(Ease.Linear))
            .Append(Tween.MoveX(rig.Box, 8, 1).SetEase(Ease.Linear))
            .Append(Tween.Scale(rig.Box, new Vec3(3, 3, 3), 1).SetEase(Ease.Linear));

        rig.Step();
        rig.Box.localScale = new Vec3(2, 2, 2); // changed by someone else while the moves play

        rig.Step(5); // 1.5 s: halfway through the second move, which starts where the first ended
        Assert.Equal(6f, rig.Box.position.x, 5);
        rig.Step(4); // 2.5 s: halfway through the scale, which starts from the scale set meanwhile
        Assert.Equal(new Vec3(2.5f, 2.5f, 2.5f), rig.Box.localScale);
        rig.Step(2);
        Assert.Equal(new Vec3(3, 3, 3), rig.Box.localScale);
        Assert.Equal(8f, rig.Box.position.x);
    }

    [Theory]
    [InlineData(null, null, 0.75f)]              // a tween eases out-quad unless told otherwise
    [InlineData(Ease.Linear, null, 0.5f)]
    [InlineData(Ease.InQuad, null, 0.25f)]
    [InlineData(Ease.Linear, Ease.InQuad, 0.25f)] // the sequence's ease bends its whole timeline
    [InlineData(null, Ease.InQuad, 0.4375f)]      // both: out-quad of the in-quad time
    public void Eases_shape_the_value_halfway(Ease? tweenEase, Ease? sequenceEase, float half)
    {
        using var rig = new TweenRig();
        rig.Box.localScale = Vec3.Zero;
        var tween = Tween.Scale(rig.Box, Vec3.One, 1);
        if (tweenEase is { } e) tween.SetEase(e);
        var seq = rig.Sequence().Append(tween);
        if (sequenceEase is { } s) seq.SetEase(s);

        rig.Step(2);
        Assert.Equal(half, rig.Box.localScale.x, 5);
        Assert.Equal(0.5f, seq.Elapsed, 5);

        rig.Step(2);
        Assert.Equal(Vec3.One, rig.Box.localScale);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void Bad_tweens_are_refused_when_built()
    {
        using var rig = new TweenRig();
        Assert.Throws<ArgumentNullException>(() => Tween.Scale(null!, Vec3.One, 1));
        var tween = Tween.Scale(rig.Box, Vec3.One, 1);
        rig.Sequence().Append(tween);
        // one tween keeps one set of start values, so it cannot play in two places
        Assert.Throws<InvalidOperationException>(() => rig.Sequence().Append(tween));
    }
}
