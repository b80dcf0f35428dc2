using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests.Services;

// Whatever the rewarded ad does, the game stays playable: the offer panel's close control
// releases the lock, no reward is paid twice, and the next try gets a fresh ad.
public class AdOutcomeTests
{
    public enum Outcome { NoFill, FailedToLoad, FailedToShow, ClosedBeforeReward, RewardThenClose }

    public static TheoryData<Outcome> Outcomes() => new()
    {
        Outcome.NoFill, Outcome.FailedToLoad, Outcome.FailedToShow, Outcome.ClosedBeforeReward, Outcome.RewardThenClose,
    };

    [Theory]
    [MemberData(nameof(Outcomes))]
    public void EveryOutcomeOfTheRewardedAdLeavesTheGamePlayable(Outcome outcome)
    {
        using var g = new GameFixture();
        g.UseHintStage(0, "Arrow");
        g.AdMod.editorDbug = false;
        g.Host.Ads.FillMode = outcome switch
        {
            Outcome.NoFill => AdFill.NoFill,
            Outcome.FailedToLoad => AdFill.LoadError,
            _ => AdFill.Fill,
        };
        g.Launch();
        g.PlayStage(0);
        var ads = g.Host.Ads;
        var first = ads.Latest(AdKind.Rewarded)!;
        if (outcome == Outcome.FailedToShow) first.FailNextShow = true;

        g.Press("HintButton");
        g.Press("HintWatchButton");
        if (outcome == Outcome.ClosedBeforeReward) first.Close();
        if (outcome == Outcome.RewardThenClose) first.Watch();
        g.Step();

        bool paid = outcome == Outcome.RewardThenClose;
        Assert.Equal(paid, g.Gm.hintshow);
        Assert.Equal(new[] { paid }, g.HintsShowing("Arrow"));
        Assert.Equal(!paid, g.AdPanel.activeSelf);
        Assert.Equal(!paid, g.Gm.notTap);
        // a fresh ad is on its way for the next try (after a failed load, the try itself asks for it)
        Assert.Equal(2, ads.OfKind(AdKind.Rewarded).Count);

        if (!paid)
        {
            g.Press("HintCloseButton");
            Assert.False(g.AdPanel.activeSelf);
            Assert.False(g.Gm.notTap);
        }
        // playable: a modal panel opens again
        g.Press("OptionButton");
        Assert.True(g.OptionUI.activeSelf);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void AnAdThatReportsTheRewardAgainPaysOnlyOnce()
    {
        using var g = new GameFixture();
        g.UseHintStage(0, "Arrow");
        g.AdMod.editorDbug = false;
        g.Launch();
        g.PlayStage(0);
        g.Press("HintButton");
        g.Press("HintWatchButton");
        var ad = g.Host.Ads.Latest(AdKind.Rewarded)!;
        ad.Watch();
        g.Step();
        var fresh = g.Host.Ads.Latest(AdKind.Rewarded)!;
        // the game moves on: the lock is taken again and the counters run
        g.Gm.notTap = true;
        g.Gm.playCount = 1;
        long next = g.Frame + 1;

        ad.EarnReward();
        ad.Close();
        g.Step();

        Assert.True(g.Gm.notTap);
        Assert.Equal(1, g.Gm.playCount);
        Assert.Equal(0, g.HeardCount(SoundNames.Enter, next));
        // the late close of the old ad does not throw the fresh one away
        Assert.Same(fresh, g.Host.Ads.Latest(AdKind.Rewarded));
    }

    [Fact]
    public void AfterAFailedLoadTheNextTryGetsAFreshAdThatShows()
    {
        using var g = new GameFixture();
        g.AdMod.editorDbug = false;
        g.Host.Ads.FillMode = AdFill.NoFill;
        g.Launch();
        g.PlayStage(0);
        g.Host.Ads.FillMode = AdFill.Fill;

        g.Press("HintButton");
        g.Press("HintWatchButton");

        var rewarded = g.Host.Ads.OfKind(AdKind.Rewarded);
        Assert.Equal(2, rewarded.Count);
        Assert.True(rewarded[1].IsShowing);
    }
}
