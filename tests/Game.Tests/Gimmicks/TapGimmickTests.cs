/*
 * Checks two puzzles driven by taps on GameFixture.TapStage. The Drum grows the Balloon with every
 * hit and clears after the twentieth; the Dial turns its Needle twice and clears after the second
 * turn. The tests tap, then read scale, angle, animation state and the sounds heard since a
 * starting frame, which shows both that a tap counted and that an unwanted one did not.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class TapGimmickTests
{
    private const string Smack = "ビシッとツッコミ2";
    // Taps are spaced so that every smack finds a free channel.
    private const float BetweenTaps = 0.55f;

    private static int HitEffectsShowing(GameFixture game) =>
        game.HitEffects.sceneObject.Children.Count(c => c.activeSelf);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Twenty_hits_grow_the_balloon_each_time_and_the_twentieth_plays_the_animation_and_clears(bool withPool)
    {
        // Without the pool its object is switched off before the launch. The hits must still count
        // and clear, and no error may be reported.
        using var game = GameFixture.OnStage(g => GameFixture.TapStage(g),
            beforeLaunch: g => { if (!withPool) g.HitEffects.sceneObject.SetActive(false); });
        var balloon = game.PartObject("Balloon");
        var drum = game.PartObject("Drum").position;
        long start = game.Frame;

        for (int k = 1; k <= 20; k++)
        {
            // Checked before each tap, so the first nineteen hits must leave the Drum without an
            // animation.
            Assert.Null(game.StateOf("Drum"));
            game.Tap("Drum");
            Assert.Equal(k, game.HeardCount(Smack, start));
            // Each hit multiplies the scale by 1.1, starting from 0.5: 0.55 after one hit, 0.605
            // after two and about 3.36 after twenty. The tolerance grows by the same factor, since
            // rounding errors grow with the value.
            Assert.Equal(0.5 * Math.Pow(1.1, k), balloon.localScale.x, 1e-4 * Math.Pow(1.1, k));
            game.Seconds(BetweenTaps);
        }

        Assert.Equal("Burst", game.StateOf("Drum"));
        Assert.False(game.PartObject("Stick").activeSelf);
        // every hit threw an effect within half a unit of the drum, when there is a pool
        var effects = game.HitEffects.sceneObject.Children.Where(c => c.activeSelf).ToList();
        Assert.Equal(withPool ? 20 : 0, effects.Count);
        Assert.All(effects, e => Assert.True(Math.Abs(e.position.x - drum.x) <= 0.5f && Math.Abs(e.position.y - drum.y) <= 0.5f));
        // The effects must not all land on one spot. Without a pool the list is empty, so this is
        // waived and the check above passes with nothing to test.
        Assert.True(effects.Select(e => e.position).Distinct().Count() > 1 || !withPool);

        // there is no 21st hit
        var grown = balloon.localScale;
        game.Tap("Drum");
        Assert.Equal(20, game.HeardCount(Smack, start));
        Assert.Equal(grown, balloon.localScale);
        Assert.Equal(withPool ? 20 : 0, HitEffectsShowing(game));

        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        Assert.Equal(1, game.HeardCount("レベルアップ", start));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// A required number of zero or less must not count as already reached: the tap brings no
    /// sound, growth, effect or animation.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_gimmick_set_to_no_hits_never_reacts(int hits)
    {
        using var game = GameFixture.OnStage(g => GameFixture.TapStage(g, hits));
        long start = game.Frame;

        game.Tap("Drum");
        game.Seconds(1f);

        Assert.Equal(0, game.HeardCount(Smack, start));
        Assert.Equal(new Vec3(0.5f, 0.5f, 1), game.PartObject("Balloon").localScale);
        Assert.Null(game.StateOf("Drum"));
        Assert.Equal(0, HitEffectsShowing(game));
    }

    [Fact]
    public void The_dial_turns_to_ninety_then_to_one_eighty_and_clears_ignoring_locked_and_stray_taps()
    {
        using var game = GameFixture.OnStage(g => GameFixture.TapStage(g));
        var needle = game.PartObject("Needle");
        long start = game.Frame;

        // the turns are absolute: from 30° the first tap goes to 90°
        game.Tap("Dial");
        Assert.Equal(90f, needle.angle);
        Assert.Equal(1, game.HeardCount("Enter", start));

        // None of the next three taps may count as the second turn, which would move the needle to
        // 180° and complete the Dial: one falls under the lock, one on another gimmick and one on
        // nothing.
        game.Gm.notTap = true;
        game.Tap("Dial");
        game.Gm.notTap = false;
        game.Tap("Drum");
        game.Tap("Stick"); // nothing there to hit
        Assert.Equal(90f, needle.angle);
        Assert.Equal(1, game.HeardCount("Enter", start));
        Assert.Null(game.StateOf("Dial"));

        game.Seconds(0.6f);
        game.Tap("Dial");
        Assert.Equal(180f, needle.angle);
        Assert.Equal(2, game.HeardCount("Enter", start));
        Assert.Equal("Clear", game.StateOf("Dial"));
        Assert.False(game.PartObject("Cover").activeSelf);

        // completed: further taps neither sound nor turn
        game.Tap("Dial");
        Assert.Equal(2, game.HeardCount("Enter", start));
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        Assert.Equal(1, game.HeardCount("レベルアップ", start));
    }
}
