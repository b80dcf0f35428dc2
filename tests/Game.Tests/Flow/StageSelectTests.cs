/*
 * Checks which stage buttons the select grid opens, when a clear is written to the save file, and
 * that hiding or showing the grid sounds one click. AtStageSelect launches a fresh game, presses
 * StartButton and steps once, so the grid is on show before a test reads it. Open then gives the
 * buttons' interactable flags in stage order, which the tests compare as a whole row.
 */
namespace Tarvelkin.Game.Tests;

public class StageSelectTests
{
    private static bool[] Open(GameFixture g) => g.StageSelect.stageButtons.Select(b => b.interactable).ToArray();

    private static GameFixture AtStageSelect(int stages, string? dataDir = null)
    {
        var g = new GameFixture(stages, dataDir).Launch();
        g.Press("StartButton");
        g.Step();
        return g;
    }

    [Fact]
    public void TheGridOpensEachStageAfterTheOneBeforeItIsClearedInTheSaveFile()
    {
        using var folder = new SaveFolder();
        // Button i is open when i is 0 or stage i-1 is cleared. With 0, 1 and 3 cleared, buttons
        // 0, 1, 2 and 4 open; button 3 stays shut although its own stage is cleared, because stage
        // 2 is not.
        folder.SaveStages(0, 1, 3);
        using var g = AtStageSelect(6, folder.Dir);

        Assert.Equal(new[] { true, true, true, false, true, false }, Open(g));
        Assert.Equal(new[] { "1", "2", "3", "4", "5", "6" },
            g.StageSelect.stageButtons.Select(b => b.sceneObject.GetChild(0).GetComponent<Tarvelkin.Platform.Ui.UiText>()!.text));
        Assert.All(g.StageSelect.stageButtons, b => Assert.Same(g.StageSelect.parent, b.sceneObject.Parent));
    }

    [Fact]
    public void WithoutASaveFileOnlyTheFirstStageIsOpenAndALockedButtonDoesNothing()
    {
        using var g = AtStageSelect(4);
        Assert.Equal(new[] { true, false, false, false }, Open(g));

        g.PressStage(2);

        Assert.Null(g.Stage);
        Assert.True(g.SelectUI.activeSelf);
    }

    [Fact]
    public void AClearOpensTheNextButtonAtOnceAndSavesEveryTime()
    {
        using var g = AtStageSelect(2);
        string file = Path.Combine(g.Host.DataDir, "SaveData");
        g.PressStage(0);
        g.Seconds(2f);

        g.ClearStage();
        Assert.Equal(new[] { true, true }, Open(g));
        Assert.True(File.Exists(file));

        // With the file gone, finding it again after the second clear proves a new write.
        File.Delete(file);
        g.Seconds(1f);
        g.Press("ClearRetryButton");
        g.Seconds(2f);
        g.ClearStage();
        Assert.True(File.Exists(file)); // cleared before, written again

        File.Delete(file);
        g.Gm.stageNum = 1; // the last stage: nothing further opens, the file is still written
        g.StageSelect.StageClear(1);
        Assert.True(File.Exists(file));
        Assert.Equal(new[] { true, true }, Open(g));
        Assert.True(SaveData.Instance.stageClear[1]);
    }

    [Fact]
    public void PressingAStageButtonHidesTheGridWithOneClick()
    {
        using var g = AtStageSelect(2);
        long frame = g.Frame;

        g.PressStage(0);

        Assert.False(g.SelectUI.activeSelf);
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, frame));

        // The wait moves past the first click, so the count from the new frame holds only the one
        // StageUIOpen makes.
        g.Seconds(1f);
        frame = g.Frame;
        g.StageSelect.StageUIOpen();
        Assert.True(g.SelectUI.activeSelf);
        Assert.Equal(1, g.HeardCount(SoundNames.Enter, frame));
    }
}
