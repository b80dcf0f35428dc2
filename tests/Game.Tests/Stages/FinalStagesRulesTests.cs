using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// The rules of stages 9 to 12 that their walkthrough files do not pin down, played on the real
// content through the walkthrough runner as a player would. Most are about one outcome only: a
// countdown must not end a stage that another move has already decided, and a conversation must
// not take a second answer. A play meant to stop short of an outcome is a walkthrough whose
// expected outcome never comes; the scene is then looked at as the player would find it.
public class FinalStagesRulesTests
{
    [Fact]
    public void Stage_9_the_dial_behind_Tarvel_cannot_be_reached_until_he_steps_aside()
    {
        // a tap on the dial lands on Tarvel, who steps aside; the dial has not turned
        using var play = new StagePlay(9, "- tap: GravityDial", "- wait: 0.5", StopHere);

        Assert.Contains(Stopped, play.Verdict.Reason);
        Assert.Equal(1.5f, play.Seen("Tarvel").position.x, 3);
        Assert.Equal(0f, play.Seen("GravityDial/Needle").angle, 3);
        // and the countdown (20 s from the stage's start) runs out all the same
        play.Wait(25);
        Assert.True(UIManager.Instance.missUI.activeSelf);
        Assert.Equal(6, GM.Instance.missNum);
    }

    [Fact]
    public void Stage_9_turning_the_dial_at_the_last_moment_stops_the_countdown_so_it_never_misses_the_cleared_stage()
    {
        // the dial is up about a second before the rope would be cut: the countdown would run out
        // while the piano is still flying off, before the clear has shown
        using var play = new StagePlay(9, "- tap: Tarvel", "- wait: 0.5", "- wait: 15.8", "- tap: GravityDial", "- tap: GravityDial");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        var digits = play.Seen("ClockBox/Digits").GetComponent<WorldText>()!;
        string stopped = digits.text;

        play.Wait(25);

        Assert.NotEqual("00:00", stopped);
        Assert.Equal(stopped, digits.text);
        Assert.True(UIManager.Instance.clearUI.activeSelf);
        Assert.False(UIManager.Instance.missUI.activeSelf);
    }

    [Fact]
    public void Stage_10_tapping_the_shut_cup_only_puffs_steam_and_the_timer_still_rings_the_clear()
    {
        using var play = new StagePlay(10, "- tap: Cup", "- tap: Cup");

        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
    }

    [Fact]
    public void Stage_10_biting_a_moment_before_the_ring_stops_the_timer_and_only_misses()
    {
        // the chopsticks reach the cup about half a second before the timer would ring; had the
        // ring still come, the stage would show the clear as well and the runner would report it
        using var play = new StagePlay(10, missNum: 0, "- tap: Chopsticks", "- wait: 10.5", "- drag: { slot: 0, to: Cup }");

        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        play.Wait(5);
        Assert.False(UIManager.Instance.clearUI.activeSelf);
    }

    [Fact]
    public void Stage_11_each_stall_hands_over_its_own_present_once()
    {
        using var play = new StagePlay(11, "- wait: 0.5", "- press: CakeButton", "- press: FlowerButton", "- press: BoxButton", "- press: BoxButton");

        // the fourth press finds the box button gone
        Assert.Contains("step 5 (press BoxButton): no active object named BoxButton", play.Verdict.Reason);
        play.Wait(2);
        var bar = GM.Instance.inventory.haveItem;
        Assert.Equal(new[] { "Cake", "Flower", "Box", null }, bar.Select(o => o.IsAlive() ? o!.name : null).ToArray());
        Assert.False(UIManager.Instance.missUI.activeSelf);
    }

    [Fact]
    public void Stage_11_once_Tarvel_has_said_me_too_the_wrong_answer_is_gone_and_the_stage_clears()
    {
        using var play = new StagePlay(11, "- wait: 0.5", "- press: BoxButton", "- drag: { slot: 0, to: KinSpot }", "- wait: 2.5",
            "- press: MeToo", "- press: NoBox");

        Assert.Contains("step 6 (press NoBox): no active object named NoBox", play.Verdict.Reason);
        play.Wait(5);
        Assert.True(UIManager.Instance.clearUI.activeSelf);
        Assert.False(UIManager.Instance.missUI.activeSelf);
    }

    [Fact]
    public void Stage_11_the_cake_makes_Kin_cry()
    {
        using var play = new StagePlay(11, missNum: 0, "- wait: 0.5", "- press: CakeButton", "- drag: { slot: 0, to: KinSpot }");

        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
    }

    [Fact]
    public void Stage_12_hides_its_guide_line_and_stops_Kin_hopping_when_Tarvel_reaches_the_door()
    {
        using var play = new StagePlay(12, "- tap: Scarf", "- drag: { slot: 0, to: MonsterSpot }", "- hold: { on: playerMove, seconds: 7 }");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        var kin = play.Seen("Kin");
        var at = kin.localPosition;

        play.Wait(1);

        Assert.Equal(at, kin.localPosition);
        Assert.False(play.Stage.FindChild("LimitObj")!.activeSelf);
    }

    // A step that ends the play there, leaving the stage as the player left it.
    private const string StopHere = "- tap: StopHere";
    private const string Stopped = "no active object named StopHere";
}
