using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

// A play has one outcome. Once a stage's clear or miss has begun, presses no longer reach the
// stage under the result panels, a countdown cannot overturn it, and a drag that a lock cuts off
// ends with the item back in its slot. Played on the real content, as the faults were found.
public class DecidedStageTests
{
    private const string ClearSound = "レベルアップ";
    private const string MissSound = "Miss";

    [Fact]
    public void Stage_5_a_tap_on_the_clear_card_does_not_replay_the_ladders_clear()
    {
        using var play = new StagePlay(5, "- tap: Jar", "- tap: Fusuma", "- pan: right", "- tap: Ladder", "- pan: left", "- tap: LadderLeft");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        var gm = GM.Instance;
        int review = gm.reviewNum, clears = gm.playCount;

        play.Wait(1.2f);
        play.Host.Tap(new Vec2(620, 560));
        play.Wait(4f);

        Assert.Single(play.Host.Heard, h => h.clip == ClearSound);
        Assert.Equal(review, gm.reviewNum);
        Assert.Equal(clears, gm.playCount);
        Assert.True(UIManager.Instance.clearUI.activeSelf);
    }

    [Fact]
    public void Stage_3_the_lit_candle_left_in_the_bar_cannot_be_dragged_through_the_clear_panel_onto_Kin()
    {
        using var play = new StagePlay(3, "- tap: Matchbox", "- drag: { slot: 0, to: Candle }", "- wait: 1.5", "- tap: Cellar", "- tap: Jam", "- drag: { slot: 1, to: Kin }");
        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
        var candle = GM.Instance.inventory.haveItem[0];
        Assert.NotNull(candle);

        var from = play.Host.ScreenPointOf(candle!);
        play.Host.Drag(from, play.Host.ScreenPointOf("Kin"));
        play.Wait(5f);

        Assert.DoesNotContain(play.Host.Heard, h => h.clip == MissSound);
        Assert.False(UIManager.Instance.missUI.activeSelf);
        Assert.True(UIManager.Instance.clearUI.activeSelf);
        Assert.Equal(Vec3.Zero, candle!.localPosition);
    }

    [Fact]
    public void Stage_10_chopsticks_held_when_the_timer_rings_go_back_to_their_slot()
    {
        using var play = StagePlay.Started(10);
        var gm = GM.Instance;
        play.Host.TapObject("Chopsticks");
        play.Wait(1.5f);
        var sticks = gm.inventory.haveItem[0]!;
        var text = play.Scene.Find("TimerBox")!.FindPath("Digits")!.GetComponent<WorldText>()!;
        while (text.text != "00:01") play.Host.Step();
        play.Host.Step(37);

        // the player picks the chopsticks up and holds them over the table as the timer rings
        var slot = play.Host.ScreenPointOf(sticks);
        play.Host.PointerDown(slot);
        play.Host.Step();
        play.Host.PointerMove(slot + new Vec2(0, 500));
        while (!gm.notTap) play.Host.Step();
        play.Wait(0.5f);
        Assert.False(gm.itemHave);
        Assert.Equal(Vec3.Zero, sticks.localPosition);
        play.Host.PointerUp();

        Assert.True(StepUntil(play, () => UIManager.Instance.clearUI.activeSelf));
        Assert.Equal(Vec3.Zero, sticks.localPosition);
        // a later press there is a press on the clear panel, not a new drag
        play.Host.Tap(slot + new Vec2(0, 500));
        play.Host.Step(3);
        Assert.False(gm.itemHave);
    }

    private static bool StepUntil(StagePlay play, Func<bool> done, float seconds = 10f)
    {
        double end = play.Scene.Time.time + seconds;
        while (!done() && play.Scene.Time.time < end) play.Host.Step();
        return done();
    }
}
