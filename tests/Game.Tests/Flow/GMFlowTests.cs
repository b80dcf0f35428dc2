/*
 * Checks the main path through the game: title, stage select, stage start, result, retry and the
 * ways out. The tests press buttons or call GM directly, let game time pass, then compare the
 * visible screen, the live stage object and GM's counters. Much of it turns on GM.notTap, the lock
 * that makes some operations wait while others act at once. Waits of 2 s after a stage start let
 * the banner go, and those of 1 s after a clear or 1.5 s after a miss let the result buttons
 * appear.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class GMFlowTests
{
    [Fact]
    public void LaunchShowsTheTitleWithTheLogoAndPlaysTheMusic()
    {
        using var g = new GameFixture().Launch();

        Assert.Equal(new[] { "TitleUI" }, g.Showing());
        Assert.True(g.Logo.activeSelf);
        Assert.Equal(45, g.Scene.Time.targetFrameRate);
        Assert.True(g.Sound.IsBgmPlaying);
        Assert.Equal(1, g.HeardCount(SoundNames.PlayMusic));
        Assert.Equal(1, g.HeardCount(SoundNames.Enter));
        Assert.Same(g.TapEffects, g.Gm.tapEffect);
        Assert.Empty(g.Errors);
    }

    [Fact]
    public void AStageStartsAtOnceUnderTheBannerWhichGoesAfterTwoSeconds()
    {
        using var g = new GameFixture().Launch();
        g.Press("StartButton");
        // The step puts the start button's own click in an earlier frame than the recorded one, so
        // the count below covers the stage press alone.
        g.Step();
        long pressed = g.Frame;

        g.PressStage(0);

        Assert.Equal(0, g.Gm.stageNum);
        Assert.Equal("Stage1", g.Stage!.name);
        Assert.Null(g.Stage.Parent);
        Assert.Equal(g.StageSet.sceneObject.position, g.Stage.position);
        Assert.Equal(new[] { "StageStartUI" }, g.Showing());
        // the panel's hide and the grid's close click in one frame: heard once
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, pressed));

        // 1.9 s still shows the banner and 2.1 s does not, which brackets its two seconds.
        g.Seconds(1.9f);
        Assert.True(g.StageStartBanner.activeSelf);
        g.Seconds(0.2f);
        Assert.False(g.StageStartBanner.activeSelf);
        // the play music was already on: it goes on without a restart
        Assert.Equal(1, g.HeardCount(SoundNames.PlayMusic));
        Assert.False(g.Gm.notTap);
    }

    [Fact]
    public void AClearKeepsTheStageBehindThePanelAndAMissRemovesItAtOnce()
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);
        // Holds on to this copy of the stage, because g.Stage refers to another one after the
        // retry.
        var cleared = g.Stage!;

        g.ClearStage();
        g.Step();
        Assert.True(cleared.IsAlive());
        Assert.Equal(new[] { "ClearUI" }, g.Showing());

        g.Seconds(1f);
        g.Press("ClearRetryButton");
        g.Seconds(2f);
        var retried = g.Stage!;
        // The cleared stage outlives the clear panel but not the retry, which puts a new copy in
        // its place.
        Assert.False(cleared.IsAlive());

        g.MissStage();
        Assert.False(retried.IsAlive());
        Assert.Null(g.Stage);
        Assert.Equal(new[] { "MissUI" }, g.Showing());
        Assert.Equal(2, g.Gm.missNum);
        Assert.False(g.Gm.notTap);
    }

    [Fact]
    public void MissesAddUpAcrossRetriesUntilAClearOrALeave()
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);
        // Two misses with a retry between them give stageMiss 2: the retry itself must not reset
        // the count.
        g.MissStage();
        g.Seconds(1.5f);
        g.Press("MissRetryButton");
        g.Seconds(2f);
        g.MissStage();
        Assert.Equal(2, g.Gm.stageMiss);

        g.Seconds(1.5f);
        g.Press("MissRetryButton");
        g.Seconds(2f);
        // The second retry leaves the count at 2, so the 0 after the next line can come only from
        // the clear.
        Assert.Equal(2, g.Gm.stageMiss);
        g.ClearStage();
        Assert.Equal(0, g.Gm.stageMiss);

        g.Seconds(1f);
        g.Press("ClearSelectButton");
        g.PressStage(0);
        g.Seconds(2f);
        g.MissStage();
        // The count starts again from the 0 left by the clear, so one miss gives 1. Leaving by
        // stage select then resets it, and the last part repeats this for leaving by the title
        // button.
        Assert.Equal(1, g.Gm.stageMiss);
        g.Seconds(1.5f);
        g.Press("MissSelectButton");
        Assert.Equal(0, g.Gm.stageMiss);

        g.PressStage(0);
        g.Seconds(2f);
        g.MissStage();
        g.Seconds(1.5f);
        g.Press("MissTitleButton");
        Assert.Equal(0, g.Gm.stageMiss);
    }

    // While the lock is held (a gimmick animating, a panel open), retry and the option panel
    // wait; the result panels' ways out act at once.
    public static TheoryData<string, bool> UnderTheLock => new()
    {
        { "RetryButton", false },
        { "OptionShow", false },
        { "NextButton", true },
        { "Title", true },
        { "StageSelect", true },
        { "TitleBack", true },
    };

    /// <summary>
    /// The strings are names of GM methods, and the flag says whether the call must change
    /// something while the lock is held.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnderTheLock))]
    public void OnlyRetryAndTheOptionPanelWaitForTheLock(string operation, bool acts)
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);
        g.ClearStage();
        g.Seconds(1f);
        var screenBefore = g.Showing();
        var stageBefore = g.Stage;
        // Set by hand after the result screen is up, so that the lock is held whatever the clear
        // left behind.
        g.Gm.notTap = true;

        // The operation is found by name at run time, so renaming a GM method breaks this test
        // without a compile error. Type.EmptyTypes picks the overload without parameters.
        typeof(GM).GetMethod(operation, Type.EmptyTypes)!.Invoke(g.Gm, null);
        g.Step();

        // Either sign counts as acting: another set of visible panels, or another stage object.
        // The stage is compared by reference, so a fresh copy of the same stage counts as a change
        // as well.
        bool changed = !screenBefore.SequenceEqual(g.Showing()) || !ReferenceEquals(stageBefore, g.Stage);
        Assert.Equal(acts, changed);
        // A refused operation must also leave the lock alone, or whatever holds it would lose it
        // early.
        if (!acts) Assert.True(g.Gm.notTap);
    }

    [Fact]
    public void TheOptionPanelHoldsTheLockUntilItsCloseControl()
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);

        g.Press("OptionButton");
        Assert.True(g.OptionUI.activeSelf);
        Assert.True(g.Gm.notTap);

        g.Press("OptionCloseButton");
        Assert.False(g.OptionUI.activeSelf);
        Assert.False(g.Gm.notTap);
    }

    [Fact]
    public void StageSelectAndTitleTearTheStageDown()
    {
        using var g = new GameFixture().Launch();
        g.PlayStage(0);
        var stage = g.Stage!;

        g.Gm.StageSelect();
        g.Step();
        Assert.False(stage.IsAlive());
        Assert.Equal(new[] { "SelectUI" }, g.Showing());

        g.PressStage(0);
        g.Seconds(2f);
        stage = g.Stage!;
        g.Gm.TitleBack();
        g.Step();
        Assert.False(stage.IsAlive());
        Assert.Equal(new[] { "TitleUI" }, g.Showing());
    }
}
