using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

// The countdown of a stage holds while a panel the player opened covers it (the hint offer,
// the options) and runs on when the panel closes. Played on the real content: stage 13's wind
// cloud counts down to the gust.
public class TimerHoldTests
{
    [Theory]
    [InlineData("HudCanvas/HUD/HintButton", "hint offer")]
    [InlineData("HudCanvas/HUD/OptionButton", "options")]
    public void The_count_holds_while_a_panel_is_open_over_the_stage(string button, string panel)
    {
        using var play = StagePlay.Started(13);
        var gm = GM.Instance;
        var clock = play.Seen("Wind").GetComponent<Timer>()!;
        play.Wait(2f);
        int before = clock.timerCount;

        play.Host.Tap(play.Host.ScreenPointOf(play.At(button)));
        play.Host.Step();
        Assert.True(gm.notTap, $"the {panel} did not open");
        play.Wait(10f);
        Assert.Equal(before, clock.timerCount);

        Assert.True(gm.Back());
        Assert.False(gm.notTap);
        play.Wait(3f);
        Assert.InRange(clock.timerCount, before - 4, before - 2);
        Assert.False(UIManager.Instance.missUI.activeSelf);
    }
}
