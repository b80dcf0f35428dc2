using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

public class GMPacingTests
{
    // One run of results after launch: C = clear, M = miss; the counters after each result,
    // and whether the review prompt and an interstitial came up.
    private static readonly (char result, int review, int play, int miss, bool prompt, bool ad)[] Run =
    {
        ('C', 4, 2, 2, false, false),
        ('M', 4, 2, 1, false, false),
        ('C', 3, 1, 1, false, false),
        ('M', 3, 3, 2, false, true),   // the second miss
        ('C', 2, 2, 2, false, false),
        ('C', 1, 1, 2, false, false),
        ('C', 5, 3, 2, true, true),    // the fifth clear and the third since the last ad
    };

    [Fact]
    public void TheCountersRunAsTheResultsComeIn()
    {
        PlayTheRun(visible: false);
    }

    [Fact]
    public void TheReviewPromptAndTheInterstitialComeOnTheirCounts()
    {
        PlayTheRun(visible: true);
    }

    private static void PlayTheRun(bool visible)
    {
        using var g = new GameFixture(stages: 8);
        g.AdMod.editorDbug = false; // real ads (the fake network fills them at once)
        g.Launch();
        Assert.Equal((5, 3, 2), (g.Gm.reviewNum, g.Gm.playCount, g.Gm.missCount));
        g.PlayStage(0);

        foreach (var row in Run)
        {
            if (row.result == 'C') g.ClearStage(); else g.MissStage();

            Assert.Equal((row.review, row.play, row.miss), (g.Gm.reviewNum, g.Gm.playCount, g.Gm.missCount));
            var showing = g.Host.Ads.Created.Where(a => a.Kind == AdKind.Interstitial && a.IsShowing).ToArray();
            if (visible)
            {
                Assert.Equal(row.prompt, g.ReviewPanel.activeSelf);
                Assert.Equal(row.ad ? 1 : 0, showing.Length);
            }

            foreach (var ad in showing) ad.Close();
            if (g.ReviewPanel.activeSelf) g.Press("ReviewCloseButton");
            g.Seconds(1.5f);
            g.Press(row.result == 'C' ? "NextButton" : "MissRetryButton");
            g.Seconds(2f);
        }
    }

    [Fact]
    public void WithoutNetworkTheCountersRestartAllTheSame()
    {
        using var g = new GameFixture();
        g.AdMod.editorDbug = false;
        g.Host.Network.IsReachable = false;
        g.Launch();
        g.PlayStage(0);

        g.MissStage();
        g.Seconds(1.5f);
        g.Press("MissRetryButton");
        g.Seconds(2f);
        g.MissStage();

        Assert.Equal((3, 2), (g.Gm.playCount, g.Gm.missCount));
        Assert.Empty(g.Host.Ads.Created);
    }
}
