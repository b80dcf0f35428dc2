/*
 * Checks the timed panels of a dialogue stage: the delay before their buttons appear, the solving
 * sequence, the input lock, and the gift that goes into the bar. The tests call OpenPanels first
 * and, unless the delay itself is tested, wait 2.1 seconds so the buttons can be pressed. Times
 * are measured on the scene's clock from the opening or the press, and sounds are counted from a
 * frame noted just before the action. DialogueStage supplies both panels, the Present and four
 * Shells.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

public class DialogueTests
{
    /// <summary>
    /// The unit of tolerance for timed events. Two of them, about 0.044 seconds, let an event come
    /// on a step shortly after it is due, but not before.
    /// </summary>
    private const float Frame = 1f / 45f;

    [Theory]
    [InlineData("StageCanvas/Dialogue", "SolveButton", "HideButton")]
    [InlineData("StageCanvas/GiftPanel", "GiftA", "GiftB")]
    public void A_panels_buttons_appear_two_seconds_after_it_opens_and_cannot_be_pressed_before(string panel, string first, string second)
    {
        using var game = GameFixture.OnStage(GameFixture.DialogueStage);
        game.OpenPanels();
        double opened = game.Scene.Time.time;
        var buttons = new[] { game.PartObject(panel + "/" + first), game.PartObject(panel + "/" + second) };
        long start = game.Frame;

        game.Step();
        Assert.All(buttons, b => Assert.False(b.activeSelf));
        // pressed where it will show, the hidden button does nothing
        game.Host.Tap(game.Host.ScreenPointOf(buttons[0]));
        // Still short of the two seconds. The untouched Bubble and the Present that is not shown
        // prove that the early tap reached neither the solve button nor the gift button.
        game.Seconds(1.5f);
        Assert.True(game.PartObject("StageCanvas/Dialogue/Bubble").activeSelf);
        Assert.False(game.PartObject("Present").activeSelf);
        Assert.Equal(0, game.HeardCount("Item", start));

        Assert.True(game.StepUntil(() => buttons[0].activeSelf));
        // The panel has been open for 2.0 to about 2.044 seconds when the first button shows; the
        // second must be there on the same step.
        Assert.InRange(game.Scene.Time.time - opened, 2.0, 2.0 + 2 * Frame);
        Assert.True(buttons[1].activeSelf);
    }

    [Fact]
    public void Solving_swaps_the_pictures_at_one_second_sounds_the_fanfare_at_two_and_clears_at_three_and_a_half()
    {
        using var game = GameFixture.OnStage(GameFixture.DialogueStage);
        game.OpenPanels();
        game.Seconds(2.1f);
        var talk = game.Part<UIGimmick>("StageCanvas/Dialogue");
        var nyaa = game.PartObject("StageCanvas/Dialogue/NyaaSpot/Nyaa");
        long start = game.Frame;

        game.Press("SolveButton");
        double pressed = game.Scene.Time.time;
        Assert.False(game.PartObject("StageCanvas/Dialogue/Bubble").activeSelf);
        game.Seconds(0.3f);
        // It comes 0.3 seconds into the sequence, so a restart would push the swap to 1.3 seconds
        // and fail the range below.
        game.Press("SolveButton"); // a second press while solving changes nothing

        Assert.True(game.StepUntil(() => ReferenceEquals(talk.orvelTex!.sprite, GameFixture.OrvelSolved)));
        Assert.InRange(game.Scene.Time.time - pressed, 1.0, 1.0 + 2 * Frame);
        Assert.Same(GameFixture.NyaaSolved, talk.NyaaTex!.sprite);
        Assert.Equal(1, game.HeardCount("間抜け3", start));
        Assert.Equal(new Vec3(100, -60, 0), nyaa.localPosition);

        Assert.True(game.StepUntil(() => game.HeardCount("レベルアップ", start) > 0));
        Assert.InRange(game.Scene.Time.time - pressed, 2.0, 2.0 + 2 * Frame);
        // About 2.55 seconds after the press: the message has grown to full size and the panel
        // that replaces it at 3.5 is not yet due.
        game.Seconds(0.55f);
        Assert.Equal(Vec3.One, game.ClearMessage.localScale);

        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        Assert.InRange(game.Scene.Time.time - pressed, 3.5, 3.5 + 2 * Frame);
        Assert.Equal(Vec3.Zero, game.ClearMessage.localScale);
        Assert.False(talk.sceneObject.activeSelf);
        Assert.All(talk.showButtons, b => Assert.False(b!.activeSelf));
        Assert.False(game.Gm.notTap);
        Assert.True(SaveData.Instance.stageClear[0]);

        // Three more seconds leave room for a second run of the sequence to be heard; both counts
        // staying at one rule it out.
        game.Seconds(3f);
        Assert.Equal(1, game.HeardCount("間抜け3", start));
        Assert.Equal(1, game.HeardCount("レベルアップ", start));
    }

    [Fact]
    public void Opening_the_dialogue_locks_the_stage_and_hiding_it_frees_it_each_with_a_click()
    {
        using var game = GameFixture.OnStage(GameFixture.DialogueStage);
        game.OpenPanels();
        game.Seconds(2.1f);
        long start = game.Frame;

        game.Press("OpenButton");
        Assert.True(game.Gm.notTap);
        Assert.Equal(1, game.HeardCount("Enter", start));
        // The Shell lies on the stage, so the tap tests the lock: the bar must stay empty.
        game.Tap("Shell1");
        Assert.Equal(new string?[4], game.Bar());

        game.Press("HideButton");
        Assert.False(game.Gm.notTap);
        // The count runs from the same start frame, so two means one click for opening and one for
        // hiding.
        Assert.Equal(2, game.HeardCount("Enter", start));
        game.PickUp("Shell1");
        Assert.Equal("Shell1", game.Bar()[0]);
    }

    [Fact]
    public void A_gift_button_goes_away_and_hands_over_the_present_once()
    {
        using var game = GameFixture.OnStage(GameFixture.DialogueStage);
        game.OpenPanels();
        game.Seconds(2.1f);
        long start = game.Frame;

        game.Press("GiftA");
        Assert.False(game.PartObject("StageCanvas/GiftPanel/GiftA").activeSelf);
        Assert.Equal("Present", game.Bar()[0]);
        Assert.Equal(1, game.HeardCount("Item", start));
        // The pick-up pop-up holds the input lock, so GiftB could not be pressed before it ends.
        game.Seconds(GameFixture.PopUpSeconds);

        // the present is one object: the other button goes away without putting it in a second slot
        game.Press("GiftB");
        Assert.False(game.PartObject("StageCanvas/GiftPanel/GiftB").activeSelf);
        Assert.Equal(new[] { "Present", null, null, null }, game.Bar());
        // Still one from the start frame: the second button does not sound a pick-up again.
        Assert.Equal(1, game.HeardCount("Item", start));
        Assert.Same(game.Inventory.pos[0], game.Inventory.haveItem[0]!.Parent);
    }

    [Fact]
    public void With_a_full_bar_the_button_goes_away_and_the_present_shows_in_place_outside_the_bar()
    {
        using var game = GameFixture.OnStage(GameFixture.DialogueStage);
        // Four Shells fill all four slots, so the Present has nowhere to go.
        for (int i = 1; i <= 4; i++) game.PickUp("Shell" + i);
        game.OpenPanels();
        game.Seconds(2.1f);
        long start = game.Frame;

        game.Press("GiftA");

        var present = game.PartObject("Present");
        Assert.False(game.PartObject("StageCanvas/GiftPanel/GiftA").activeSelf);
        Assert.True(present.activeSelf);
        Assert.False(present.GetComponent<Item>()!.haveItem);
        Assert.Equal(new Vec3(0, -1.5f, 0), present.position);
        Assert.DoesNotContain("Present", game.Bar());
        // The Cancel sound stands in for the pick-up: the gift is shown on the stage but not
        // taken.
        Assert.Equal(1, game.HeardCount("Cancel", start));
    }
}
