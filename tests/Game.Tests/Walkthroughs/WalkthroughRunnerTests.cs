
namespace Tarvelkin.Game.Tests;

public class WalkthroughRunnerTests
{
    private const string ClearText = """
        stage: 1
        outcome: clear
        steps:
          - tap: Key
          - tap: Coin
          - drag: { slot: 1, to: Box }
          - drag: { from: Key, to: Door }
        """;

    private static GameFixture PlayStageGame(int stageIndex = 0, string? dataDir = null)
    {
        var game = new GameFixture(stages: 3, dataDir: dataDir);
        game.UsePlayStage(stageIndex);
        return game.Launch();
    }

    private static WalkthroughVerdict Run(GameFixture game, string text, string source = "test/walkthrough.yaml") =>
        new WalkthroughRunner(new HeadlessPointerDriver(game.Host)).Run(Walkthrough.Parse(text, source));

    [Fact]
    public void A_clear_walkthrough_plays_from_the_first_tap_to_the_clear_panel_and_the_save_file_records_the_clear()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-walk-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = PlayStageGame(dataDir: dir))
            {
                var verdict = Run(game, ClearText);

                Assert.True(verdict.Passed, verdict.Reason);
                Assert.True(game.ClearPanel.activeSelf);
                Assert.True(game.PartObject("Lid").activeSelf);
            }
            SaveData.ResetForNewLaunch();
            using var next = new GameFixture(dataDir: dir).Launch();
            Assert.True(SaveData.Instance.stageClear[0]);
            Assert.False(SaveData.Instance.stageClear[1]);
        }
        finally
        {
            SaveData.ResetForNewLaunch();
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
