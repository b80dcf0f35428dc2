/*
 * Drives presses, drags and taps through the host's pointer on a small play stage with a Door, a
 * Box, a Key and a Coin, and checks what the dispatcher does with them. The tests watch the state
 * it shares with the game: notTap, the input lock; itemHave and haveObj, the item in the hand; and
 * gimmick, the list of targets under a dragged item. An item gets into the bar through PickUp or a
 * tap before it can be dragged, and most results are read only after a step or a wait.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

public class TouchDispatchTests
{
    // Over the gap between the Door and the Box an item overlaps both.
    private static Vec2 GapPoint(GameFixture game) => game.ScreenOf(Vec3.Zero);

    [Theory]
    // the Key is taken by both gimmicks: whichever the item reached first takes it
    [InlineData("Key", "Door", "Door", "Clear")]
    [InlineData("Key", "Box", "Box", "Slam")]
    // the Door refuses the Coin: the next gimmick under the item is asked
    [InlineData("Coin", "Door", "Box", "Open")]
    public void A_drop_over_two_gimmicks_is_offered_in_the_order_they_were_reached(string item, string reachedFirst, string taker, string state)
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp(item);

        // The drag passes over the named gimmick first and is released over the gap, so both are
        // under the item at the drop and only the order of arrival differs.
        game.DragSlotTo(0, game.Host.ScreenPointOf(reachedFirst), GapPoint(game));

        // False sorts before true, so the gimmick whose name equals reachedFirst leads. For "Box"
        // the Door's key is true and the Box's false, giving Box, Door.
        Assert.Equal(new[] { game.PartObject("Door"), game.PartObject("Box") }.OrderBy(o => o.name != reachedFirst), game.Gm.gimmick);
        string other = taker == "Door" ? "Box" : "Door";
        Assert.Equal(state, game.Part<AnimationPlayer>(taker).CurrentState);
        Assert.Null(game.Part<AnimationPlayer>(other).CurrentState);
        // The taker's reaction holds the lock from the drop itself, while the bar is checked only
        // after one more step.
        Assert.True(game.Gm.notTap);
        game.Step();
        Assert.Equal(new string?[4], game.Bar()); // used up
    }

    [Fact]
    public void A_refused_drop_takes_the_bar_scale_and_flies_back_to_its_slot_over_a_tenth_of_a_second()
    {
        using var game = GameFixture.OnPlayStage();
        // Set before the pick-up and unlike the stage's scale of one, so the check after the drop
        // can tell which scale the item took.
        game.Part<Item>("Coin").inventoryScale = new Vec2(0.5f, 0.5f);
        game.PickUp("Coin");
        var coin = game.Inventory.haveItem[0]!;

        game.DragSlot(0, "Door");

        Assert.Equal(new Vec3(0.5f, 0.5f, 0), coin.localScale);
        // localPosition is measured from the slot, so a length above 1 shows the item has not
        // jumped home at the drop.
        Assert.True(coin.localPosition.Length > 1, "the item starts from where it was dropped");
        Assert.False(game.Gm.notTap);
        Assert.Null(game.Part<AnimationPlayer>("Door").CurrentState);
        game.Seconds(0.1f);
        // One step beyond the tenth of a second lets the flight land exactly on zero even if the
        // wait ends just short of it.
        game.Step();
        Assert.Equal(Vec3.Zero, coin.localPosition);
        Assert.Same(game.Inventory.pos[0], coin.Parent);
        Assert.True(coin.GetComponent<Item>()!.haveItem);
    }

    [Fact]
    public void While_the_pick_up_pop_up_holds_the_lock_a_press_does_nothing_not_even_a_tap_effect()
    {
        using var game = GameFixture.OnPlayStage();
        int before = game.TapEffectsShowing();
        game.Tap("Key");
        Assert.Equal(before + 1, game.TapEffectsShowing());

        game.Tap("Coin");

        Assert.Equal(before + 1, game.TapEffectsShowing());
        Assert.False(game.Part<Item>("Coin").haveItem);
        Assert.Equal(new[] { "Key", null, null, null }, game.Bar());

        // Once the pop-up is over the same tap on the Coin works, which shows that the lock alone
        // had stopped it.
        game.Seconds(GameFixture.PopUpSeconds);
        game.Tap("Coin");
        Assert.Equal(before + 2, game.TapEffectsShowing());
        Assert.Equal(new[] { "Key", "Coin", null, null }, game.Bar());
    }

    [Fact]
    public void A_press_on_a_bar_item_takes_it_into_the_hand_and_a_press_on_a_loose_item_picks_it_up_without_a_drag()
    {
        using var game = GameFixture.OnPlayStage();
        game.Part<Item>("Key").inventoryScale = new Vec2(0.5f, 0.5f);
        // The pointer stays down over the step, so itemHave would turn true here if picking up a
        // loose item also began a drag.
        game.Host.PointerDown(game.Host.ScreenPointOf("Key"));
        game.Step();
        Assert.False(game.Gm.itemHave);
        game.Host.PointerUp();
        game.Seconds(GameFixture.PopUpSeconds);
        var key = game.Inventory.haveItem[0]!;
        Assert.Equal(new Vec3(0.5f, 0.5f, 0), key.localScale);

        game.Host.PointerDown(game.Host.ScreenPointOf(key));
        game.Step();

        Assert.True(game.Gm.itemHave);
        Assert.Same(key, game.Gm.haveObj);
        Assert.Equal(Vec3.One, key.localScale); // the stage's scale while in the hand
        // Taking an item into the hand does not empty its slot; the bar still lists the Key during
        // the drag.
        Assert.Equal(new[] { "Key", null, null, null }, game.Bar());
    }

    [Fact]
    public void A_drag_follows_the_finger_and_a_lock_that_cuts_it_sends_the_item_back_to_its_slot()
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp("Key");
        var key = game.Inventory.haveItem[0]!;
        game.Host.PointerDown(game.Host.ScreenPointOf(key));
        game.Step();
        game.Host.PointerMove(game.ScreenOf(new Vec3(0, 2, 0)));
        game.Step();
        Assert.Equal(new Vec3(0, 2, 0), key.position);

        // an animation elsewhere takes the lock while the finger is still down: the drag ends
        game.Gm.notTap = true;
        // The dispatcher sees the lock on this step and drops its hold. The move to the Door and
        // the release that follow must then count for nothing, or the Key would be offered there.
        game.Step();
        Assert.False(game.Gm.itemHave);
        game.Host.PointerMove(game.Host.ScreenPointOf("Door"));
        game.Seconds(0.5f);
        game.Host.PointerUp();
        game.Step(2);
        Assert.Equal(Vec3.Zero, key.localPosition);
        Assert.Same(key, game.Inventory.haveItem[0]);
        // The test set the lock by hand, so it must also clear it before the next drag can start.
        game.Gm.notTap = false;

        // once the lock is gone the item is dragged anew from its slot
        game.DragSlot(0, "Door");

        Assert.False(game.Gm.itemHave);
        Assert.Equal("Clear", game.Part<AnimationPlayer>("Door").CurrentState);
    }

    [Fact]
    public void A_tap_on_the_right_arrow_pans_the_camera_to_the_right_half()
    {
        using var game = GameFixture.OnPlayStage();
        long frame = game.Frame;

        game.Tap("RightArrow");
        // Long enough for the pan to finish, as the camera's x is compared exactly with 6.
        game.Seconds(0.4f);

        Assert.Equal(6f, game.Camera.sceneObject.position.x);
        Assert.True(game.HeardCount(SoundNames.Enter, frame) >= 1);
        Assert.True(game.LeftArrow.activeSelf);
        Assert.False(game.RightArrow.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_debug_keys_work_only_with_the_ad_components_debug_switch(bool debug)
    {
        using var game = GameFixture.OnPlayStage();
        game.AdMod.debug = debug;
        // The save flag and the logo start in the state the debug keys change. With the switch on,
        // clear turns false, the save file appears and the logo hides; with it off, all three stay
        // as they were.
        SaveData.Instance.clear = true;
        game.Logo.SetActive(true);

        game.Host.PointerDown(new Vec2(540, 960), button: 1);
        game.Host.PointerDown(new Vec2(540, 960), button: 2);
        game.Step(3);

        Assert.Equal(!debug, SaveData.Instance.clear);
        Assert.Equal(debug, File.Exists(Path.Combine(game.Host.DataDir, "SaveData")));
        Assert.Equal(!debug, game.Logo.activeSelf);
    }
}
