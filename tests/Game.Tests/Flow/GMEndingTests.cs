/*
 * Checks where the next button leads after a result. On the last stage it runs the ending if the
 * game was not completed before, and otherwise goes to stage select; on an earlier stage it starts
 * the following one. The tests play a stage through GameFixture, force its result, wait for the
 * result buttons and press one. The ending's moments are pinned by pairs of checks, one just
 * before and one just after the expected time.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class GMEndingTests
{
    /// <summary>
    /// Reads the file on disk, not SaveData.Instance, so a completion that was set in memory but
    /// not written fails the test. The file is encrypted, hence the decryption before the JSON can
    /// be searched.
    /// </summary>
    private static string SavedJson(GameFixture g) =>
        StringEncryptor.Decrypt(File.ReadAllText(Path.Combine(g.Host.DataDir, "SaveData")));

    [Fact]
    public void TheFirstClearOfTheLastStageSavesTheCompletionAndRunsTheEnding()
    {
        using var g = new GameFixture(stages: 2).Launch();
        g.PlayStage(0);
        g.Logo.SetActive(false); // as the logo's own animation does at its end
        g.ClearStage();
        g.Seconds(1f);
        g.Press("NextButton");
        g.Seconds(2f);
        Assert.Equal(1, g.Gm.stageNum);
        g.ClearStage();
        g.Seconds(1f);
        long next = g.Frame;

        g.Press("NextButton");

        // saved before the ending begins
        Assert.Contains("\"clear\":true", SavedJson(g));
        Assert.True(SaveData.Instance.clear);
        Assert.Equal(0, g.Gm.stageNum);
        Assert.Equal(new[] { "CompObj" }, g.Showing());
        Assert.Null(g.Stage);
        Assert.False(g.Sound.IsBgmPlaying);

        // 18.9 s after the press is still silent and 19.1 s is not, so the ending music starts at
        // about 19 s.
        g.Seconds(18.9f);
        Assert.Equal(0, g.HeardCount(SoundNames.EndingMusic, next));
        g.Seconds(0.2f);
        Assert.Equal(1, g.HeardCount(SoundNames.EndingMusic, next));

        // 19.1 + 5.8 = 24.9 s still shows the ending; 0.2 s later, at 25.1 s, the title is back.
        g.Seconds(5.8f);
        Assert.Equal(new[] { "CompObj" }, g.Showing());
        g.Seconds(0.2f);
        Assert.Equal(new[] { "TitleUI" }, g.Showing());
        // The logo was switched off by hand earlier, so finding it active shows that the return to
        // the title brought it back.
        Assert.True(g.Logo.activeSelf);

        long back = g.Frame;
        g.Seconds(1.8f);
        Assert.Equal(0, g.HeardCount(SoundNames.PlayMusic, back));
        g.Seconds(0.3f);
        Assert.Equal(1, g.HeardCount(SoundNames.PlayMusic, back));
    }

    [Fact]
    public void AfterTheEndingTheTitleShowsItsCompletedForm()
    {
        using var g = new GameFixture(stages: 1).Launch();
        g.PlayStage(0);
        g.ClearStage();
        g.Seconds(1f);
        g.Press("NextButton");

        g.Seconds(25.1f);

        Assert.True(g.OPAnime.clearObj.activeSelf);
        Assert.False(g.OPAnime.titleObj.activeSelf);
    }

    [Fact]
    public void ClearingTheLastStageAgainLeadsStraightToStageSelect()
    {
        // The first launch makes SaveData.Instance available to write a completed save; the second
        // game then starts from the same folder. Clearing stage index 0 in the save opens index 1,
        // the last of the two.
        using var folder = new SaveFolder();
        folder.Launch();
        SaveData.Instance.clear = true;
        SaveData.Instance.stageClear[0] = true;
        SaveData.Instance.Save();
        using var g = new GameFixture(stages: 2, dataDir: folder.Dir).Launch();
        g.PlayStage(1);
        g.ClearStage();
        g.Seconds(1f);
        long next = g.Frame;

        g.Press("NextButton");
        g.Step();

        Assert.Equal(new[] { "SelectUI" }, g.Showing());
        Assert.Equal(0, g.Gm.stageNum);
        Assert.Null(g.Stage);
        // 30 s outlasts the whole ending of about 25 s, so one that started late would be noticed
        // too.
        g.Seconds(30f);
        Assert.Equal(0, g.HeardCount(SoundNames.EndingMusic, next));
        Assert.False(g.CompObj.activeSelf);
    }

    [Fact]
    public void NextOnAnyOtherStageStartsTheFollowingOne()
    {
        using var g = new GameFixture(stages: 3).Launch();
        g.PlayStage(0);
        g.MissStage();
        g.Seconds(1.5f);

        g.Press("MissNextButton");

        Assert.Equal(1, g.Gm.stageNum);
        Assert.Equal("Stage2", g.Stage!.name);
        Assert.Equal(new[] { "StageStartUI" }, g.Showing());
    }
}
