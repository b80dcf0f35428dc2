/*
 * Checks the walk of the Hero, who moves up one unit a second while the playerMove control is held
 * and the lock is free. The tests build GameFixture.WalkStage and work the pointer through
 * game.Host, then compare the distance from Walked(). Meeting the Enemy leads to a miss and
 * reaching the goal to a clear. In those two tests the pointer stays down until the panel shows,
 * so the whole ending runs with the control still held.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class PlayerMoveTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    public void Holding_the_walk_control_for_two_seconds_walks_two_units_up_at_any_frame_rate(int fps)
    {
        using var game = GameFixture.OnStage(GameFixture.WalkStage);
        // Two seconds are 60 steps of 1/30 s or 120 steps of 1/60 s. Both must add up to two
        // units, so the step has to scale with the frame time.
        game.Host.FixedStep = 1f / fps;

        game.Host.Hold(game.Host.ScreenPointOf("playerMove"), 2f);

        Assert.Equal(2f, game.Walked(), 1e-3);
        Assert.Equal(0f, game.PartObject("Hero").position.x);
    }

    [Theory]
    [InlineData("tapped", 1)]
    [InlineData("held elsewhere", 0)]
    [InlineData("held under the lock", 0)]
    public void Without_a_hold_on_the_control_the_hero_moves_at_most_one_frames_worth(string how, int frames)
    {
        using var game = GameFixture.OnStage(GameFixture.WalkStage);
        var control = game.Host.ScreenPointOf("playerMove");
        switch (how)
        {
            case "tapped":
                game.Host.Tap(control);
                game.Seconds(1f);
                break;
            case "held elsewhere":
                // The offset puts the pointer off the control, so the length of the hold must not
                // matter.
                game.Host.Hold(control + new Vec2(0, 300), 2f);
                break;
            case "held under the lock":
                // any lock stops the walk: a pan, the bar's pop-up, a panel
                game.Gm.notTap = true;
                game.Host.Hold(control, 2f);
                break;
        }

        // At one unit a second, one frame's walk equals the length of the frame, so a tap gives 1
        // * FixedStep and the other two cases give 0.
        Assert.Equal(frames * game.Host.FixedStep, game.Walked(), 1e-5);
    }

    [Fact]
    public void Meeting_an_enemy_stops_the_walk_and_the_miss_sounds_only_at_the_animations_end()
    {
        using var game = GameFixture.OnStage(GameFixture.WalkStage);
        // He has to be switched on to be met on the way; the goal test does this only after the
        // Hero has arrived.
        game.PartObject("Enemy").SetActive(true);
        long start = game.Frame;

        game.Host.PointerDown(game.Host.ScreenPointOf("playerMove"));
        Assert.True(game.StepUntil(() => game.StateOf("Hero") == "Miss", 3f));
        long met = game.Frame;
        float caughtAt = game.Walked();

        Assert.True(game.Gm.notTap);
        Assert.Equal(0, game.HeardCount("Miss", start));
        Assert.True(game.StepUntil(() => game.HeardCount("Miss", start) > 0));
        // Frames are turned into seconds at 45 a second. The 0.05 s of slack is a little over two
        // frames.
        Assert.InRange((game.Frame - met) / 45.0, GameFixture.ReactionSeconds, GameFixture.ReactionSeconds + 0.05);
        Assert.Equal(caughtAt, game.Walked()); // held all along, yet no step since
        game.Seconds(0.25f);
        Assert.InRange(game.MissMessage.localScale.x, 0.01f, 0.99f);
        Assert.Equal(1, game.Gm.missNum);
        Assert.True(game.StepUntil(() => game.MissPanel.activeSelf));
        game.Host.PointerUp();
        Assert.Equal(0, game.HeardCount("ドンドンパフパフ", start));
        Assert.Equal(0, game.HeardCount("レベルアップ", start));
    }

    [Fact]
    public void Reaching_the_goal_stops_the_stage_shake_at_once_and_clears_even_if_an_enemy_comes_after()
    {
        using var game = GameFixture.OnStage(GameFixture.WalkStage);
        var floor = game.PartObject("Floor");
        // Collects the different positions of the floor, one look per check of the condition
        // below. A floor at rest would leave a single entry, so more than ten prove the shake.
        var seen = new HashSet<Vec3>();
        long start = game.Frame;

        game.Host.PointerDown(game.Host.ScreenPointOf("playerMove"));
        Assert.True(game.StepUntil(() =>
        {
            seen.Add(floor.localPosition);
            return game.StateOf("Hero") == "Clear";
        }, 5f));
        // The floor only has to stay where the shake left it. The same position is compared half a
        // second later and again when the panel shows.
        var stopped = floor.localPosition;

        Assert.True(seen.Count > 10); // it was shaking on the way
        Assert.Equal(1, game.HeardCount("ドンドンパフパフ", start));
        Assert.True(game.Gm.notTap);
        // an enemy that walks into him at the goal changes nothing
        var enemy = game.PartObject("Enemy");
        // Placed on the Hero before being switched on, so that the two already touch in the next
        // frame.
        enemy.position = game.PartObject("Hero").position;
        enemy.SetActive(true);
        game.Step();
        Assert.Equal("Clear", game.StateOf("Hero"));
        game.Seconds(0.5f);
        Assert.Equal(stopped, floor.localPosition);

        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        game.Host.PointerUp();
        Assert.Equal(1, game.HeardCount("レベルアップ", start));
        Assert.Equal(0, game.HeardCount("Miss", start));
        Assert.False(game.MissPanel.activeSelf);
        Assert.Equal(stopped, floor.localPosition);
    }
}
