/*
 * Checks what a gimmick's reaction does at its end: clear, miss, or an in-between end that
 * reveals, gives and releases the lock. The tests launch a stage with GameFixture.OnPlayStage,
 * mostly adjust GimmickStatus records on the Door or the Box, and set one off with a tap or an
 * item dropped from the bar. They then step until a sound, a panel or a bar entry shows that the
 * end has come. Frame numbers and scene times taken along the way are the starting points for
 * sound counts and durations, so they must be read before the event they measure.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

public class GimmickSetEndTests
{
    private const string ClearSound = "レベルアップ";

    [Fact]
    public void The_end_tests_a_clear_before_a_miss_and_the_clear_message_grows_holds_then_the_clear_panel_comes()
    {
        using var game = GameFixture.OnPlayStage();
        var door = game.Part<GimmickSet>("Door");
        // a failed bar check turns the reaction into a miss, but it clears as well
        door.Gimmick = new[]
        {
            new GimmickStatus { oneTapGimmick = true, noHave = true, noHaveitem = game.PartObject("Coin"), clearGimmick = true, animeName = "Slam" },
        };
        long frame = game.Frame;

        game.Tap("Door");
        Assert.True(game.StepUntil(() => game.HeardCount(ClearSound, frame) > 0));
        // The clear sound marks the end of the reaction, and the delay of the panel is measured
        // from this moment.
        double end = game.Scene.Time.time;

        Assert.Equal(0, game.HeardCount("Miss", frame));
        Assert.True(door.Gimmick[0].miss);
        // A quarter of a second in, the message must be partly grown. A scale of 0 would mean it
        // had not started, and 1 that it had jumped to full size.
        game.Seconds(0.25f);
        float grown = game.ClearMessage.localScale.x;
        Assert.InRange(grown, 0.01f, 0.99f);
        // Now 0.75 s after the end, the message has its full size and the lock is still held. This
        // is the hold, which lasts until the panel comes at about 1.5 s.
        game.Seconds(0.5f);
        Assert.Equal(Vec3.One, game.ClearMessage.localScale);
        Assert.True(game.Gm.notTap);
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));

        Assert.InRange(game.Scene.Time.time - end, 1.5, 1.55);
        Assert.Equal(Vec3.Zero, game.ClearMessage.localScale); // reset in the same callback
        Assert.False(game.MissPanel.activeSelf);
        Assert.False(game.Gm.notTap);
        Assert.NotNull(game.Stage); // the cleared stage stays behind the panel
    }

    [Fact]
    public void A_miss_hands_its_picture_number_on_shows_the_miss_message_then_the_miss_panel()
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp("Key");
        long frame = game.Frame;

        game.DragSlot(0, "Box");
        Assert.True(game.StepUntil(() => game.HeardCount("Miss", frame) > 0));
        double end = game.Scene.Time.time;

        // The number 3 belongs to the reaction that the Key sets off on the Box. It is checked
        // twice: here as handed on, and below as the index of the picture on the miss panel.
        Assert.Equal(3, game.Gm.missNum);
        Assert.Equal(0, game.HeardCount(ClearSound, frame));
        game.Seconds(0.25f);
        Assert.InRange(game.MissMessage.localScale.x, 0.01f, 0.99f);
        Assert.True(game.StepUntil(() => game.MissPanel.activeSelf));

        Assert.InRange(game.Scene.Time.time - end, 1.5, 1.55);
        Assert.Equal(Vec3.Zero, game.MissMessage.localScale);
        game.Step();
        Assert.Null(game.Stage); // a miss removes the stage at once
        Assert.Same(game.Sprites.missSprite[3], game.MissUI.missImage.sprite);
    }

    /// <summary>
    /// Each case destroys the message its own end would show: true the clear message, false the
    /// miss message. The name must match the error text letter for letter.
    /// </summary>
    [Theory]
    [InlineData(true, "ClearMesseage")]
    [InlineData(false, "GameOverMesseage")]
    public void With_its_pop_up_picture_gone_the_end_still_clears_or_misses_at_once_and_names_the_picture(bool clear, string name)
    {
        using var game = GameFixture.OnPlayStage();
        var door = game.Part<GimmickSet>("Door");
        door.Gimmick = new[]
        {
            new GimmickStatus { oneTapGimmick = true, clearGimmick = clear, miss = !clear, missNum = 3, animeName = "Slam" },
        };
        // destroyed after the gimmick looked it up on start, so its reference outlives the picture
        game.Scene.Destroy(clear ? game.ClearMessage : game.MissMessage);
        // Lets a frame pass with the picture destroyed before the reaction starts, and the sounds
        // are counted from after it.
        game.Step();
        long frame = game.Frame;

        game.Tap("Door");
        Assert.True(game.StepUntil(() => game.HeardCount(clear ? ClearSound : "Miss", frame) > 0));

        // the panel comes in the frame of the end, without the pop-up's grow and hold
        Assert.True((clear ? game.ClearPanel : game.MissPanel).activeSelf);
        Assert.False((clear ? game.MissPanel : game.ClearPanel).activeSelf);
        Assert.False(game.Gm.notTap);
        Assert.Contains(game.Errors, e => e.Contains($"Door: no active object named \"{name}\" was found on start"));
        if (!clear) Assert.Equal(3, game.Gm.missNum);
    }

    [Fact]
    public void An_in_between_end_reveals_gives_widens_reshows_then_releases_the_lock_and_goes()
    {
        using var game = GameFixture.OnPlayStage();
        var box = game.Part<GimmickSet>("Box");
        var record = box.Gimmick[0]; // the Coin's reaction, which reveals the Lid and hides the Ribbon
        // The record is the very object in the Box's array, so these settings change the reaction
        // that will play. Each has a visible result below: changeItem puts BigKey in the bar,
        // hideObjShow brings the Ribbon back and animeEndDes removes the Box.
        record.changeItem = game.PartObject("BigKey");
        record.uiGimmick = true;
        record.hideObjShow = true;
        record.animeEndDes = true;
        game.PickUp("Coin");
        // Set beforehand, so that finding it false after the end shows that it was cleared.
        game.Gm.oneSide = true;

        game.DragSlot(0, "Box");
        Assert.False(game.PartObject("Ribbon").activeSelf);
        // Kept while the Box still exists, because its life is asked about after it has been
        // destroyed.
        var boxObject = game.PartObject("Box");
        // The first slot held the Coin, so BigKey showing up there also means that the Coin has
        // left the bar.
        Assert.True(game.StepUntil(() => game.Bar()[0] == "BigKey"));

        Assert.True(game.PartObject("Lid").activeSelf);
        Assert.True(game.PartObject("Ribbon").activeSelf);
        Assert.False(game.Gm.oneSide);
        // released after the given item's pop-up took the lock, though the pop-up still shows
        Assert.False(game.Gm.notTap);
        game.Step();
        Assert.False(boxObject.IsAlive());
        game.Seconds(0.2f);
        // The pop-up does not depend on the object that gave the item: the Box is already gone,
        // yet the picture still shows and closes only after its own time.
        Assert.True(game.Inventory.itemGetUI.sceneObject.localScale.x > 0);
        game.Seconds(GameFixture.PopUpSeconds);
        Assert.Equal(Vec3.Zero, game.Inventory.itemGetUI.sceneObject.localScale);
    }

    [Fact]
    public void A_reaction_that_gives_an_item_already_in_the_bar_gives_it_no_second_slot()
    {
        using var game = GameFixture.OnPlayStage();
        var record = game.Part<GimmickSet>("Box").Gimmick[0];
        record.oneTapGimmick = true;
        record.changeItem = game.PartObject("BigKey");

        // On the second pass the first slot already holds BigKey from the first, so it is the
        // released lock that ends the wait.
        for (int tap = 0; tap < 2; tap++)
        {
            game.Tap("Box");
            Assert.True(game.StepUntil(() => !game.Gm.notTap && game.Bar()[0] == "BigKey"));
            game.Seconds(GameFixture.PopUpSeconds);
        }

        Assert.Single(game.Inventory.haveItem, i => i.IsAlive());
        Assert.False(game.Gm.notTap);
    }

    /// <summary>
    /// A slide to the right fires on the first pan right. The left one is panned right first, which
    /// must leave it waiting, and then left, which fires it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "right" }, 1)]
    [InlineData(true, new[] { "right", "left" }, 2)]
    public void A_slide_fires_once_on_the_first_pan_toward_its_side(bool slideLeft, string[] pans, int firesOnPan)
    {
        using var game = GameFixture.OnPlayStage();
        var box = game.Part<GimmickSet>("Box");
        var record = box.Gimmick[0];
        // The reaction itself must neither reveal the Lid nor hide the Ribbon, otherwise a change
        // in them during the pans would not prove that the slide had fired.
        record.revealItems = Array.Empty<SceneObject?>();
        record.ObjNotHide = true;
        record.slideGimmick = true;
        record.slideLeft = slideLeft;
        record.slideItems = new SceneObject?[] { game.PartObject("Lid") };
        game.PickUp("Coin");
        game.DragSlot(0, "Box");
        game.Seconds(GameFixture.ReactionSeconds + 0.1f);
        Assert.True(game.PartObject("Ribbon").activeSelf);

        for (int i = 0; i < pans.Length; i++)
        {
            // Pans are counted from 1. For the left slide firesOnPan is 2, so the first pan gives
            // 1 >= 2, not fired, and the second 2 >= 2, fired.
            bool fired = i + 1 >= firesOnPan;
            game.Tap(pans[i] == "right" ? "RightArrow" : "LeftArrow");
            Assert.Equal(fired, game.PartObject("Lid").activeSelf);
            Assert.Equal(!fired, game.PartObject("Ribbon").activeSelf);
            // A pan holds the input lock, so it has to be over before the next arrow can be
            // tapped.
            game.Seconds(0.4f);
        }
        Assert.False(record.slideGimmick);

        // the next pan that way finds the slide done
        game.PartObject("Ribbon").SetActive(true);
        // Pans away first, so that the second tap is again a pan toward the slide's side. A slide
        // that was still waiting would then hide the Ribbon once more.
        game.Tap(slideLeft ? "RightArrow" : "LeftArrow");
        game.Seconds(0.4f);
        game.Tap(slideLeft ? "LeftArrow" : "RightArrow");
        game.Seconds(0.4f);
        Assert.True(game.PartObject("Ribbon").activeSelf);
    }

    [Fact]
    public void The_shake_event_shakes_the_camera_once_and_puts_it_back()
    {
        using var game = GameFixture.OnPlayStage();
        game.Part<GimmickSet>("Door").Gimmick = new[] { new GimmickStatus { oneTapGimmick = true, animeName = "Rumble" } };
        // The position before the shake is the measure for both checks: different while shaking,
        // and exactly equal once it is over.
        var rest = game.Camera.sceneObject.position;

        game.Tap("Door");
        game.Seconds(0.25f);
        Assert.NotEqual(rest, game.Camera.sceneObject.position);
        game.Seconds(0.5f);

        Assert.Equal(rest, game.Camera.sceneObject.position);
        Assert.False(game.Gm.notTap);
    }

    [Fact]
    public void A_failed_check_misses_for_good_on_its_stage_copy_and_a_retry_starts_from_a_clean_record()
    {
        // The record goes on the stage's template before the launch, so the first copy and the one
        // made by the retry both come from it. Its noHaveitem is the template's own Coin, which
        // each copy has to replace with its own.
        using var game = GameFixture.OnPlayStage(beforeLaunch: g =>
        {
            var stage = g.StageSet.stages[0].Template!;
            stage.FindChild("Door")!.GetComponent<GimmickSet>()!.Gimmick = new[]
            {
                new GimmickStatus { oneTapGimmick = true, noHave = true, noHaveitem = stage.FindChild("Coin"), animeName = "Slam", missNum = 1 },
            };
        });
        var template = game.StageSet.stages[0].Template!.FindChild("Door")!.GetComponent<GimmickSet>()!.Gimmick[0];

        game.Tap("Door");
        Assert.True(game.Part<GimmickSet>("Door").Gimmick[0].miss);
        Assert.True(game.StepUntil(() => game.MissUI.buttons[0].activeSelf));
        Assert.Equal(1, game.Gm.missNum);
        game.Press("MissRetryButton");
        // Gives the retry time to bring up the new stage before its Door is looked up.
        game.Seconds(2.1f);

        // The failed check wrote miss into the record of the running copy only. Had it reached the
        // template, every retry would begin with a reaction that is already a miss.
        Assert.False(template.miss);
        var fresh = game.Part<GimmickSet>("Door").Gimmick[0];
        Assert.NotSame(template, fresh);
        Assert.False(fresh.miss);
        Assert.Same(game.PartObject("Coin"), fresh.noHaveitem); // the copy checks its own stage's item
    }
}
