namespace Tarvelkin.Game.Tests;

public class SaveWriterTests
{
    // A full disk makes every write fail. (A folder in the save file's place no longer does:
    // it is moved aside, and the save goes through.)
    private static GameFixture WithUnwritableSave(int stages) => new GameFixture(stages).Launch();

    [Fact]
    public void AClearWhoseSaveFailsStillEndsAsAClear()
    {
        using var g = WithUnwritableSave(2);
        using var disk = new FullDiskStorage(g.Host.Scene.Storage);
        g.PlayStage(0);

        g.ClearStage();

        Assert.Equal(new[] { "ClearUI" }, g.Showing());
        Assert.False(g.Gm.notTap);
        Assert.True(g.StageSelect.stageButtons[1].interactable);
        Assert.True(SaveData.Instance.stageClear[0]);
        Assert.Single(g.Errors, e => e.StartsWith("could not write the save file", StringComparison.Ordinal));
    }

    [Fact]
    public void TheEndingRunsWhenItsSaveFails()
    {
        using var g = WithUnwritableSave(1);
        using var disk = new FullDiskStorage(g.Host.Scene.Storage);
        g.PlayStage(0);
        g.ClearStage();
        g.Seconds(1f);

        g.Press("NextButton");

        Assert.Equal(new[] { "CompObj" }, g.Showing());
        Assert.True(SaveData.Instance.clear);
        Assert.Equal(2, g.Errors.Count(e => e.StartsWith("could not write the save file", StringComparison.Ordinal)));
    }
}
