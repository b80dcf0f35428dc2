
/*
 * Checks the verdicts of whole walkthroughs on a three-stage fixture game: which runs pass, and
 * what the one-line reason says when a run fails. Play builds a fresh game for each text, runs it
 * and hands back only the verdict; the later-stage test builds its own game because it also reads
 * the stage number and the save afterwards. Reasons open with the source name, then the step
 * number, "after the last step" or "start", depending on where the run stopped.
 */
namespace Tarvelkin.Game.Tests;

public class WalkthroughRunnerVerdictTests
{
    private static WalkthroughVerdict Play(string text, int playStageIndex = 0)
    {
        using var game = new GameFixture(stages: 3);
        game.UsePlayStage(playStageIndex);
        game.Launch();
        return new WalkthroughRunner(new HeadlessPointerDriver(game.Host)).Run(Walkthrough.Parse(text, "w.yaml"));
    }

    [Fact]
    public void A_miss_walkthrough_passes_through_every_kind_of_finger_step()
    {
        var verdict = Play("""
            stage: 1
            outcome: miss
            missNum: 3
            steps:
              - tapAt: [194, 1536]
              - hold: { on: Coin, seconds: 0.5 }
              - wait: 0.5
              - pan: right
              - pan: left
              - drag: { from: Key, to: Box }
            """);

        Assert.True(verdict.Passed, verdict.Reason);
        // The count takes in waits and pans as well as touches: six entries under steps give "6
        // steps".
        Assert.Equal("w.yaml: a miss with picture 3 reached after 6 steps", verdict.Reason);
    }

    [Fact]
    public void A_later_stage_is_reached_with_the_stages_before_it_unlocked()
    {
        using var game = new GameFixture(stages: 3);
        // The fixture and stageNum count stages from zero while the walkthrough counts from one,
        // so index 1 here is "stage: 2" in the text.
        game.UsePlayStage(1);
        game.Launch();

        var verdict = new WalkthroughRunner(new HeadlessPointerDriver(game.Host)).Run(Walkthrough.Parse("""
            stage: 2
            outcome: clear
            steps:
              - tap: Key
              - drag: { slot: 0, to: Door }
            """, "w.yaml"));

        Assert.True(verdict.Passed, verdict.Reason);
        Assert.Equal(1, game.Gm.stageNum);
        // Stage 1 was not played, yet it is marked clear, since that is what opens stage 2. Stage
        // 3 must stay unmarked: the unlocking stops short of the stage being played and the clear
        // adds just that one.
        Assert.True(SaveData.Instance.stageClear[0]);
        Assert.True(SaveData.Instance.stageClear[1]);
        Assert.False(SaveData.Instance.stageClear[2]);
    }

    /// <summary>
    /// Steps are numbered from one. Dragging Key from slot 0 to Box ends the stage as a miss with
    /// picture 3: as the final step it is judged after the last step, but with a tap on Coin still
    /// to come, that tap fails as step 3 because the stage is already over.
    /// </summary>
    [Theory]
    [InlineData("outcome: clear", "  - tap: Ghost", "w.yaml: step 1 (tap Ghost): no active object named Ghost")]
    [InlineData("outcome: clear", "  - drag: { slot: 2, to: Door }", "w.yaml: step 1 (drag slot 2 → Door): slot 2 of the bar is empty")]
    [InlineData("outcome: clear", "  - tap: Key\n  - drag: { slot: 0, to: Attic }", "w.yaml: step 2 (drag slot 0 → Attic): no active object named Attic")]
    [InlineData("outcome: clear", "  - press: Key", "w.yaml: step 1 (press Key): Key is not a button")]
    [InlineData("outcome: clear", "  - pan: right\n  - tap: Key", "w.yaml: step 2 (tap Key): Key is off the screen")]
    [InlineData("outcome: clear", "  - tapAt: [2000, 10]", "w.yaml: step 1 (tapAt [2000, 10]): the point is off the screen")]
    [InlineData("outcome: clear", "  - tap: Key\n  - drag: { slot: 0, to: Box }", "w.yaml: after the last step: the stage was missed (miss picture 3) where a clear was expected")]
    [InlineData("outcome: clear", "  - tap: Key\n  - drag: { slot: 0, to: Box }\n  - tap: Coin", "w.yaml: step 3 (tap Coin): the stage had already been missed (miss picture 3)")]
    [InlineData("outcome: clear", "  - wait: 1", "w.yaml: after the last step: neither the clear nor the miss panel showed within 30 s; a clear was expected")]
    [InlineData("outcome: miss\nmissNum: 2", "  - tap: Key\n  - drag: { slot: 0, to: Box }", "w.yaml: after the last step: the miss panel shows miss picture 3, not 2")]
    [InlineData("outcome: miss\nmissNum: 3", "  - tap: Key\n  - drag: { slot: 0, to: Door }", "w.yaml: after the last step: the stage was cleared where a miss with picture 3 was expected")]
    public void A_failing_walkthrough_says_in_one_line_which_step_went_wrong_and_why(string outcome, string steps, string reason)
    {
        // The outcome argument may hold two lines, as in "outcome: miss\nmissNum: 2", and the
        // steps bring their own two-space indent, so both drop into the YAML unchanged.
        var verdict = Play($"stage: 1\n{outcome}\nsteps:\n{steps}\n");

        Assert.False(verdict.Passed);
        Assert.StartsWith(reason, verdict.Reason);
        Assert.DoesNotContain('\n', verdict.Reason);
    }

    [Fact]
    public void A_stage_the_game_does_not_have_fails_at_the_start()
    {
        var verdict = Play("stage: 9\noutcome: clear\nsteps: []\n");

        Assert.False(verdict.Passed);
        Assert.Equal("w.yaml: start: stage 9 does not exist; the game has 3", verdict.Reason);
    }
}
