using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// The rules of stages 5 to 8 that their walkthrough files do not pin down, played on the real
// content through the walkthrough runner as a player would: the order in which the parts of a
// puzzle may come, and what the stage shows while it is still going on. A play that is meant to
// stop short of an outcome is a walkthrough whose outcome never comes; the runner then waits out
// its 30 s and the scene is looked at as the player would find it.
public class StageRulesTests
{
    [Fact]
    public void Stage_5_is_one_screen_wide_until_the_sliding_door_is_opened()
    {
        using (var closed = new StagePlay(5, "- wait: 1"))
        {
            Assert.False(closed.Verdict.Passed);
            Assert.Null(closed.Scene.Find("RightArrow"));
            Assert.Null(closed.Scene.Find("LeftArrow"));
            closed.AssertStillPlaying();
        }
        using var open = new StagePlay(5, "- tap: Fusuma", "- wait: 1");
        Assert.NotNull(open.Scene.Find("RightArrow"));
        Assert.Null(open.Scene.Find("LeftArrow"));
        open.AssertStillPlaying();
    }

    [Theory]
    [InlineData("- tap: Button")]
    [InlineData("- tap: Fuel", "- drag: { slot: 0, to: FuelTank }", "- tap: Button")]
    [InlineData("- tap: Fishbowl", "- drag: { slot: 0, to: Kin }", "- tap: Button")]
    public void Stage_6_misses_when_the_launch_button_comes_before_both_other_parts(params string[] steps)
    {
        using var play = new StagePlay(6, missNum: 0, steps);

        Assert.True(play.Verdict.Passed, play.Verdict.Reason);
    }

    [Theory]
    [InlineData("smacks first", new[] { Smack, Smack, Smack, Coin2, "- drag: { slot: 0, to: CoinSlotA }", Coin1, "- drag: { slot: 0, to: CoinSlotB }" })]
    [InlineData("smacks between the coins", new[] { Coin1, "- drag: { slot: 0, to: CoinSlotB }", Smack, Smack, Smack, Coin2, "- drag: { slot: 0, to: CoinSlotB }" })]
    public void Stage_7_counts_the_coins_and_the_smacks_in_any_order(string order, string[] steps)
    {
        using var play = new StagePlay(7, steps);

        Assert.True(play.Verdict.Passed, $"{order}: {play.Verdict.Reason}");
    }

    [Fact]
    public void Stage_7_pays_out_only_on_the_third_delivery()
    {
        // both coins in and two smacks: two deliveries, the stuck drink stays stuck
        using var play = new StagePlay(7, Coin1, "- drag: { slot: 0, to: CoinSlotA }", Coin2, "- drag: { slot: 0, to: CoinSlotB }", Smack, Smack);

        play.AssertStillPlaying();
        Assert.Equal(1, play.Scene.Find("Machine")!.GetComponent<TapGimmick>()!.tapCount);
        Assert.Null(play.Scene.Find("CanDrop"));
    }

    [Fact]
    public void Stage_8_countdown_hands_the_stage_back_with_the_bear_facing_the_player()
    {
        using var play = new StagePlay(8, "- wait: 13");

        play.AssertStillPlaying();
        Assert.False(GM.Instance.notTap);
        Assert.Equal("00:00", play.Scene.Find("AlarmClock")!.GetComponent<Timer>()!.countText!.text);
        // the bear's nose is there to be poked, its bubble not grown yet
        var nose = play.Scene.Find("Nose")!.GetComponent<TapGimmick>()!;
        Assert.Equal(10, nose.tapCount);
        Assert.Equal(0.55f, nose.bigObj!.localScale.x, 3);
    }

    private const string Smack = "- tap: Machine";
    private const string Coin1 = "- tap: Gap\n  - tap: Coin1";
    private const string Coin2 = "- tap: ReturnSlot\n  - tap: Coin2";
}
