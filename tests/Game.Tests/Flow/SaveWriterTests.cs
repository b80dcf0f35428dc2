namespace Tarvelkin.Game.Tests;

public class SaveWriterTests
{
    // A folder in the save file's place makes every write fail, as a full or locked disk would.
    private static GameFixture WithUnwritableSave(int stages)
    {
        var g = new GameFixture(stages);
        Directory.CreateDirectory(Path.Combine(g.Host.DataDir, "SaveData"));
        return g.Launch();
    }

    [Fact]
    public void AClearWhoseSaveFailsStillEndsAsAClear()
    {
        using var g = WithUnwritableSave(2);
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
        g.PlayStage(0);
        g.ClearStage();
        g.Seconds(1f);

        g.Press("NextButton");

        Assert.Equal(new[] { "CompObj" }, g.Showing());
        Assert.True(SaveData.Instance.clear);
        Assert.Equal(2, g.Errors.Count(e => e.StartsWith("could not write the save file", StringComparison.Ordinal)));
    }
}
