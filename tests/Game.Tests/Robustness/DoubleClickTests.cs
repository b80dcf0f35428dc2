using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests.Robustness;

// Found by the soak (seed 777, run seed 186069867): a double click on a stage button whose
// second press lands in the frame the first click makes the stage reached the stage's objects
// before their start had run: a gimmick logged that it had no animation player, and an item
// went into the bar at scale zero. A touch now reaches only what has started.
public class DoubleClickTests
{
    [Fact]
    public void A_double_click_on_a_stage_button_does_not_reach_the_stage_it_makes()
    {
        using var game = new GameFixture(stages: 3);
        game.UsePlayStage(0);
        game.Launch();
        game.Press("StartButton");
        game.Step(3);
        var at = game.Host.ScreenPointOf(game.StageSelect.stageButtons[0].sceneObject);
        // the stage's key lies right under the button
        var world = game.Camera.ScreenToWorldPoint(new Vec3(at.x, at.y, 10));
        game.StageSet.stages[0].Template!.FindChild("Key")!.localPosition = new Vec3(world.x, world.y, 0);

        game.Host.PointerMove(at);
        for (int i = 0; i < 2; i++)
        {
            game.Host.PointerDown(at);
            game.Host.PointerUp();
            game.Step();
        }
        game.Step();

        Assert.NotNull(game.Stage);
        Assert.All(game.Bar(), slot => Assert.Null(slot));
        game.Seconds(2.5f);
        game.Host.TapObject("Key");
        Assert.Equal("Key", game.Bar()[0]);
        Assert.NotEqual(Vec3.Zero, game.Inventory.haveItem[0]!.localScale);
        Assert.Empty(game.Errors);
    }
}
