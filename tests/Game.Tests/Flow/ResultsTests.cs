/*
 * Checks what the result panels and the HUD show: delayed buttons, result pictures, the hint
 * picture, stage labels and the progress bar. EndStage reaches a result as a player would, by
 * picking up an item and dragging it onto a target, so the stage's own objects decide between
 * clear and miss. StepUntil runs frames until a condition holds, which lets the tests measure game
 * time between two events. Expected pictures are compared with the entries of the Sprites arrays.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class ResultsTests
{
    // Drops the Key on the Door (a clear) or on the Box (a miss, picture 3).
    private static void EndStage(GameFixture game, bool clear)
    {
        game.PickUp("Key");
        game.DragSlot(0, clear ? "Door" : "Box");
    }

    [Theory]
    [InlineData(true, 1.0)]
    [InlineData(false, 1.5)]
    public void The_result_panels_buttons_come_after_their_delay(bool clear, double after)
    {
        using var game = GameFixture.OnPlayStage();
        var panel = clear ? game.ClearPanel : game.MissPanel;
        var buttons = clear ? game.ClearUI.buttons : game.MissUI.buttons;
        EndStage(game, clear);

        Assert.True(game.StepUntil(() => panel.activeSelf));
        // Time is taken at the frame in which the panel appears, so the delay below excludes
        // whatever runs between the drop and the panel.
        double shown = game.Scene.Time.time;
        Assert.All(buttons, b => Assert.False(b.activeSelf));
        Assert.True(game.StepUntil(() => buttons[0].activeSelf));

        // The buttons can only be seen on a whole frame, so up to 0.05 s above the delay is
        // accepted, but nothing below it.
        Assert.InRange(game.Scene.Time.time - shown, after, after + 0.05);
        Assert.All(buttons, b => Assert.True(b.activeSelf));
        var pictures = clear ? game.Sprites.clearSprite : game.Sprites.missSprite;
        var image = clear ? game.ClearUI.clearImage : game.MissUI.missImage;
        Assert.Same(pictures[clear ? 0 : 3], image.sprite);
    }

    [Fact]
    public void The_hud_shows_the_stages_hint_picture_from_the_second_miss_on_across_retries()
    {
        using var game = GameFixture.OnPlayStage();
        var hint = game.GameUI.hintImage.sceneObject;
        Assert.False(hint.activeSelf);

        EndStage(game, clear: false);
        Assert.True(game.StepUntil(() => game.MissUI.buttons[0].activeSelf));
        // One miss is not enough: the picture stays hidden on the result panel and also after the
        // retry. The second miss shows it, and it then survives the next retry.
        Assert.False(hint.activeSelf);
        game.Press("MissRetryButton");
        game.Seconds(2.1f);
        Assert.False(hint.activeSelf);

        EndStage(game, clear: false);
        Assert.True(game.StepUntil(() => game.MissUI.buttons[0].activeSelf));
        Assert.True(hint.activeSelf);
        game.Press("MissRetryButton");
        game.Seconds(2.1f);
        Assert.True(hint.activeSelf);
        Assert.Same(game.Sprites.hintSprite[0], game.GameUI.hintImage.sprite);

        EndStage(game, clear: true);
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        game.Step();
        // The clear ends the run of misses, and the picture goes with it.
        Assert.False(hint.activeSelf);
    }

    [Fact]
    public void Both_stage_labels_read_the_one_based_stage_number_and_the_start_picture_is_drawn_from_its_set()
    {
        using var game = new GameFixture().Launch();
        Assert.Equal("Stage 1", game.GameUI.stageText.text);
        // Stage index 2 can be started from stage select once the stages before it are cleared.
        SaveData.Instance.stageClear[0] = SaveData.Instance.stageClear[1] = true;

        game.PlayStage(2);

        Assert.Equal("Stage 3", game.GameUI.stageText.text);
        Assert.Equal("Stage 3", game.GameUI.stageStartText.text);
        // The picture is drawn from a set, so the test accepts any member of it instead of a fixed
        // one.
        Assert.Contains(game.GameUI.stageImage.sprite, game.Sprites.stageSprite);
    }

    [Theory]
    [InlineData(0, 0f, false)]
    [InlineData(1, 1f / 3, false)]
    [InlineData(3, 1f, true)]
    public void The_progress_bar_shows_the_share_of_cleared_stages_when_stage_select_opens(int cleared, float fill, bool all)
    {
        using var game = new GameFixture(stages: 3).Launch();
        // The flags are set before the press because the bar takes its value when stage select
        // opens.
        for (int i = 0; i < cleared; i++) SaveData.Instance.stageClear[i] = true;

        game.Press("StartButton");

        Assert.Equal(fill, game.GameUI.progressImage.fillAmount, 5);
        Assert.Equal(!all, game.GameUI.progress[0].activeSelf);
        Assert.Equal(all, game.GameUI.progress[1].activeSelf);
    }
}
