using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// The hint flow as the player meets it: the hint button, the offer panel, the reward (at once
// in the ads' development mode) and the hint objects at every stage start until the next clear.
public class HintTests
{
    private static readonly string[] Hints = { "Arrow", "Circle" };

    // Every stage button open, so a test can start any stage from stage select.
    private static void UnlockAll(GameFixture g)
    {
        for (int k = 0; k < g.StageSet.stages.Length; k++) SaveData.Instance.stageClear[k] = true;
    }

    private static GameFixture WithHintStages(int stages = 3)
    {
        var g = new GameFixture(stages);
        for (int k = 0; k < stages; k++) g.UseHintStage(k, Hints);
        return g;
    }

    [Theory]
    [InlineData(new int[0], new[] { true, true, true })]
    [InlineData(new[] { 1 }, new[] { true, false, true })]
    [InlineData(new[] { 0, 2 }, new[] { false, true, false })]
    public void EachStageStartsWithTheHintButtonUnlessItIsListed(int[] noHint, bool[] shown)
    {
        using var g = new GameFixture(stages: 3);
        g.Hint.noHint = noHint;
        g.Launch();
        UnlockAll(g);

        var seen = new bool[3];
        for (int k = 0; k < 3; k++)
        {
            g.PlayStage(k);
            seen[k] = g.Hint.hintButton.activeSelf;
            g.Gm.StageSelect();
            g.Step();
        }

        Assert.Equal(shown, seen);
    }

    [Fact]
    public void TheOfferPanelHoldsTheLockAndTheRewardShowsTheHintsAtOnce()
    {
        using var g = WithHintStages();
        g.Launch();
        g.PlayStage(0);
        g.Gm.playCount = 1;
        g.Gm.missCount = 1;
        long open = g.Frame + 1;

        g.Press("HintButton");

        Assert.True(g.AdPanel.activeSelf);
        Assert.True(g.Gm.notTap);
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, open));
        long watch = g.Frame + 1;

        // the ads' development mode pays the reward inside the press
        g.Press("HintWatchButton");

        Assert.Equal(new[] { true, true }, g.HintsShowing(Hints));
        Assert.False(g.Hint.hintButton.activeSelf);
        Assert.False(g.AdPanel.activeSelf);
        Assert.True(g.Gm.hintshow);
        Assert.False(g.Gm.notTap);
        Assert.Equal((3, 2), (g.Gm.playCount, g.Gm.missCount));
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, watch));
        // the three ads were requested, and none was shown
        Assert.Equal(3, g.Host.Ads.Created.Count);
        Assert.All(g.Host.Ads.Created.Where(a => a.Kind != AdKind.Banner), a => Assert.Equal(0, a.ShowCalls));
    }

    [Fact]
    public void UnlockedHintsComeBackTwoSecondsIntoEveryStageStartUntilTheNextClear()
    {
        using var g = WithHintStages();
        g.Launch();
        UnlockAll(g);
        g.PlayStage(0);
        g.Press("HintButton");
        g.Press("HintWatchButton");

        // a miss and a retry: the new copy of the stage starts hidden, its hints come at 2 s
        g.MissStage();
        g.Seconds(1.5f);
        g.Press("MissRetryButton");
        Assert.True(g.Hint.hintButton.activeSelf);
        Assert.Equal(new[] { false, false }, g.HintsShowing(Hints));
        g.Seconds(1.9f);
        Assert.Equal(new[] { false, false }, g.HintsShowing(Hints));
        g.Seconds(0.2f);
        Assert.Equal(new[] { true, true }, g.HintsShowing(Hints));

        // through stage select to another stage: still unlocked
        g.Gm.StageSelect();
        g.PressStage(1);
        g.Seconds(2.1f);
        Assert.Equal("Stage2", g.Stage!.name);
        Assert.Equal(new[] { true, true }, g.HintsShowing(Hints));

        // a clear ends the unlock: the next stage starts with its hints hidden
        g.ClearStage();
        Assert.False(g.Gm.hintshow);
        g.Seconds(1f);
        g.Press("NextButton");
        g.Seconds(2.5f);
        Assert.Equal("Stage3", g.Stage!.name);
        Assert.Equal(new[] { false, false }, g.HintsShowing(Hints));
        Assert.True(g.Hint.hintButton.activeSelf);
    }

    [Fact]
    public void TheHintButtonDoesNothingWhileAnotherPanelHoldsTheLock()
    {
        using var g = WithHintStages();
        g.Launch();
        g.PlayStage(0);
        g.Press("OptionButton");
        long press = g.Frame + 1;

        g.Press("HintButton");

        Assert.False(g.AdPanel.activeSelf);
        Assert.Equal(0, g.HeardCount(SoundNames.Enter, press));
    }

    [Fact]
    public void WithoutNetworkTheNoticeShowsForThreeSecondsFromTheFirstPress()
    {
        using var g = WithHintStages();
        g.Host.Network.IsReachable = false;
        g.Launch();
        g.PlayStage(0);
        g.Press("HintButton");

        g.Press("HintWatchButton");
        Assert.True(g.NotNetUI.activeSelf);
        g.Seconds(1f);
        g.Press("HintWatchButton");
        g.Seconds(1.8f);
        Assert.True(g.NotNetUI.activeSelf);
        // the first press's routine hides it, though the second came a second later
        g.Seconds(0.2f);
        Assert.False(g.NotNetUI.activeSelf);
        g.Seconds(1.5f);
        Assert.False(g.NotNetUI.activeSelf);

        // the offer stays open and holds the lock until its close control
        Assert.True(g.AdPanel.activeSelf);
        Assert.True(g.Gm.notTap);
        Assert.False(g.Gm.hintshow);
        Assert.Empty(g.Host.Ads.Created);
        g.Press("HintCloseButton");
        Assert.False(g.Gm.notTap);
        Assert.False(g.AdPanel.activeSelf);
    }

    [Fact]
    public void AStageWithoutHintObjectsTakesTheRewardQuietly()
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);
        g.Press("HintButton");

        g.Press("HintWatchButton");

        Assert.True(g.Gm.hintshow);
        Assert.False(g.Hint.hintButton.activeSelf);
        Assert.False(g.Gm.notTap);
        g.MissStage();
        g.Seconds(1.5f);
        g.Press("MissRetryButton");
        g.Seconds(2.5f);
        Assert.Empty(g.Errors);
    }
}
