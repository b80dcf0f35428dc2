/*
 * Plays walkthrough texts on a small three-stage fixture game through a headless pointer, then
 * checks the verdict together with the game's own state. PlayStageGame sets up and launches the
 * fixture, and Run parses a text and plays it on that fixture's host. Save data sits behind a
 * static instance, so the test that imitates a relaunch resets it between its two fixtures.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class WalkthroughRunnerTests
{
    /// <summary>
    /// The taps fill the bar in order, Key in slot 0 and Coin in slot 1, so slot: 1 carries Coin to
    /// Box. The last step names Key by object, which covers the other form of drag.
    /// </summary>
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

    // The scene holds objects of the same names as a stage's (the title's and the ending's Tarvel
    // and Kin, the logo's Kin): a step names the stage's own object, wherever the other stands.
    [Fact]
    public void A_step_names_the_stage_s_own_object_before_one_of_the_same_name_elsewhere_in_the_scene()
    {
        using var game = PlayStageGame();
        var decoy = new SceneObject("Key");
        decoy.SetParent(game.Scene.Roots[0], worldPositionStays: false);
        decoy.position = new Vec3(-4.5f, 6f, 0);
        // Shows that a scene-wide search by name returns the decoy; without this the pass below
        // would prove nothing about which Key was tapped.
        Assert.Same(decoy, game.Scene.Find("Key"));

        var verdict = Run(game, ClearText);

        Assert.True(verdict.Passed, verdict.Reason);
        Assert.True(game.ClearPanel.activeSelf);
    }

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
            // Drops the instance held in memory, so the asserts below see what the next game
            // loaded from dir.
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
