/*
 * Follows an item from the stage into the four-slot bar and out again, by use on a gimmick or by
 * the stage being torn down. A test sets fields on the Item, taps it or picks it up by name, then
 * compares game.Bar(), which gives an item name or null per slot, with the item's parent, scale
 * and haveItem flag. An item takes the lowest free slot and DragSlot works by slot index, so the
 * order of the PickUp calls decides which item a later drag uses.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class ItemPickUpTests
{
    private static readonly Sprite Shiny = new("art/key-shiny.svg", 100, 100);

    [Fact]
    public void A_pick_up_applies_the_items_changes_before_the_bar_takes_it_with_the_pop_up()
    {
        using var game = GameFixture.OnPlayStage();
        var key = game.Part<Item>("Key");
        // The null entry checks that a gap in the list does not stop the remaining changes.
        key.hideObj = new SceneObject?[] { game.PartObject("Ribbon"), null };
        key.newObj = game.PartObject("Lid");
        key.changeSprite = Shiny;
        key.changeRot = true;
        key.rot = 30;
        key.inventoryScale = new Vec2(0.5f, 0.5f);
        long frame = game.Frame;

        game.Tap("Key");

        Assert.False(game.PartObject("Ribbon").activeSelf);
        Assert.True(game.PartObject("Lid").activeSelf);
        Assert.Same(Shiny, key.GetComponent<SpriteView>()!.sprite);
        // the pop-up shows the item as it looks after its changes: new picture, new tilt
        Assert.Same(Shiny, game.Inventory.getItemImage.sprite);
        Assert.Equal(30f, game.Inventory.getItemImage.sceneObject.angle, 3);
        // the bar scale was set before the item moved under its slot keeping its world size
        Assert.Same(game.Inventory.pos[0], key.sceneObject.Parent);
        Assert.Equal(Vec3.Zero, key.sceneObject.localPosition);
        // The world scale, not the local one, must equal inventoryScale, whatever scale the slot
        // itself has; z becomes 0 because the bar scale has just x and y.
        Assert.Equal(new Vec3(0.5f, 0.5f, 0), key.sceneObject.lossyScale);
        Assert.Equal(30f, key.sceneObject.angle, 3);
        Assert.True(key.haveItem);
        Assert.Equal(0, key.inventoryNum);
        Assert.Equal(1, game.HeardCount("Item", frame));
    }

    [Fact]
    public void A_pick_up_with_a_replacement_puts_the_replacement_into_the_bar_and_removes_the_tapped_item_after_0_2_s()
    {
        using var game = GameFixture.OnPlayStage();
        var key = game.PartObject("Key");
        var bigKey = game.PartObject("BigKey");
        key.GetComponent<Item>()!.changeItem = bigKey;

        game.Tap("Key");

        Assert.Equal(new[] { "BigKey", null, null, null }, game.Bar());
        Assert.True(bigKey.activeSelf);
        Assert.True(bigKey.GetComponent<Item>()!.haveItem);
        Assert.Same(bigKey.GetComponent<SpriteView>()!.sprite, game.Inventory.getItemImage.sprite);
        Assert.False(key.GetComponent<Item>()!.haveItem);
        Assert.True(key.IsAlive(), "the tapped item lingers");
        game.Seconds(0.25f);
        Assert.False(key.IsAlive());
    }

    [Theory]
    // (0, 0) keeps the scale the stage gave the item; anything else is (x, y, 0)
    [InlineData(0f, 0f, 1.25f, 1.25f, 1f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f)]
    public void An_item_rests_in_the_bar_at_its_bar_scale(float sx, float sy, float ex, float ey, float ez)
    {
        // The scale is put on the template before launch so the stage instance is made with it.
        // Its z of 1 also tells a kept scale apart from a bar scale, whose z is 0.
        using var game = GameFixture.OnPlayStage(beforeLaunch: g =>
            g.StageSet.stages[0].Template!.FindChild("Key")!.localScale = new Vec3(1.25f, 1.25f, 1));
        game.Part<Item>("Key").inventoryScale = new Vec2(sx, sy);

        game.PickUp("Key");

        Assert.Equal(new Vec3(ex, ey, ez), game.Inventory.haveItem[0]!.lossyScale);
    }

    [Fact]
    public void A_full_bar_refuses_a_fifth_item_after_its_changes_with_the_bag_full_notice_under_the_lock()
    {
        using var game = GameFixture.OnPlayStage(pebbles: 3);
        // Fills slots 0 to 3, so the tap on Pebble3 finds no free one.
        foreach (var name in new[] { "Key", "Coin", "Pebble1", "Pebble2" }) game.PickUp(name);
        var pebble = game.Part<Item>("Pebble3");
        pebble.changeRot = true;
        pebble.rot = 45;
        pebble.hideObj = new SceneObject?[] { game.PartObject("Ribbon") };
        long frame = game.Frame;

        game.Tap("Pebble3");

        Assert.Equal(new[] { "Key", "Coin", "Pebble1", "Pebble2" }, game.Bar());
        Assert.Equal(1, game.HeardCount("Cancel", frame));
        Assert.Equal(0, game.HeardCount("Item", frame));
        Assert.False(pebble.haveItem);
        Assert.Same(game.Stage, pebble.sceneObject.Parent);
        // The refused item stays on the stage, but its changes are not taken back: it is tilted
        // and the Ribbon is gone.
        Assert.Equal(45f, pebble.sceneObject.angle, 3);
        Assert.False(game.PartObject("Ribbon").activeSelf);
        Assert.Equal(Vec3.Zero, game.Inventory.itemGetUI.sceneObject.localScale);

        game.Seconds(0.5f);
        Assert.Equal(Vec3.One, game.Inventory.notHave.sceneObject.localScale);
        game.Seconds(0.8f); // 1.3 s after the tap
        // The lock is seen on at 1.3 s and off at 1.5 s after the tap, which brackets the end of
        // the notice.
        Assert.True(game.Gm.notTap);
        game.Seconds(0.2f);
        Assert.False(game.Gm.notTap);
        Assert.Equal(Vec3.Zero, game.Inventory.notHave.sceneObject.localScale);
    }

    [Fact]
    public void The_next_pick_up_fills_the_first_free_slot()
    {
        using var game = GameFixture.OnPlayStage(pebbles: 2);
        foreach (var name in new[] { "Key", "Coin", "Pebble1" }) game.PickUp(name);

        game.DragSlot(1, "Box"); // the Coin is used up on the Box
        game.Seconds(GameFixture.ReactionSeconds + 0.1f);
        // Slot 1 stays empty rather than Pebble1 moving up, so an item's inventoryNum remains
        // valid while others leave.
        Assert.Equal(new[] { "Key", null, "Pebble1", null }, game.Bar());
        var pebble = game.Part<Item>("Pebble2");
        game.PickUp("Pebble2");

        Assert.Equal(new[] { "Key", "Pebble2", "Pebble1", null }, game.Bar());
        Assert.Equal(1, pebble.inventoryNum);
    }

    [Fact]
    public void A_reusable_item_used_on_a_gimmick_jumps_back_into_its_slot_at_its_dragged_scale()
    {
        using var game = GameFixture.OnPlayStage();
        var coin = game.Part<Item>("Coin");
        coin.reuseItem = true;
        coin.inventoryScale = new Vec2(0.5f, 0.5f);
        game.PickUp("Coin");

        game.DragSlot(0, "Box");

        // Confirms that the drag counted as a use, so the return to the slot is not just that of a
        // drag that missed.
        Assert.Equal("Open", game.Part<Tarvelkin.Platform.Animation.AnimationPlayer>("Box").CurrentState);
        Assert.Equal(Vec3.Zero, coin.sceneObject.localPosition);
        // The bar scale was 0.5, so a scale of one shows that the jump back does not apply
        // inventoryScale again.
        Assert.Equal(Vec3.One, coin.sceneObject.localScale);
        Assert.True(coin.haveItem);
        Assert.Equal(new[] { "Coin", null, null, null }, game.Bar());
    }

    [Fact]
    public void A_set_item_used_on_a_gimmick_stays_where_it_was_dropped_and_a_tap_takes_it_back()
    {
        using var game = GameFixture.OnPlayStage();
        var coin = game.Part<Item>("Coin");
        // With setItem on, use frees the slot and hands the item back to the stage at the
        // gimmick's position, where it can be tapped like an item never picked up.
        coin.setItem = true;
        game.PickUp("Coin");

        game.DragSlot(0, "Box");

        Assert.Same(game.Stage, coin.sceneObject.Parent);
        Assert.Equal(game.PartObject("Box").position, coin.sceneObject.position);
        Assert.False(coin.haveItem);
        Assert.Equal(new string?[4], game.Bar());

        game.Seconds(GameFixture.ReactionSeconds + 0.1f);
        game.PickUp("Coin");
        Assert.Equal(new[] { "Coin", null, null, null }, game.Bar());
        Assert.True(coin.haveItem);
    }

    [Fact]
    public void A_set_item_left_on_a_gimmick_goes_with_its_stage()
    {
        using var game = GameFixture.OnPlayStage();
        var coin = game.Part<Item>("Coin");
        coin.setItem = true;
        game.PickUp("Coin");
        game.PickUp("Key");
        // The Coin leaves slot 0 while the Key keeps slot 1, which is why the next drag uses index
        // 1.
        game.DragSlot(0, "Box");
        game.Seconds(GameFixture.ReactionSeconds + 0.1f);

        game.DragSlot(1, "Box"); // the Key on the Box misses: the stage is torn down
        Assert.True(game.StepUntil(() => game.MissPanel.activeSelf));
        game.Step();

        // The Coin is no longer in the bar, so it has to go as a child of the stage, not through
        // the emptying of the bar.
        Assert.False(coin.sceneObject.IsAlive());
    }

    [Fact]
    public void The_bar_is_emptied_and_its_items_destroyed_when_the_stage_is_torn_down()
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp("Coin");
        game.PickUp("Key");
        // The reference is kept now because the slot is null after the teardown and the object
        // could not be reached through it.
        var coin = game.Inventory.haveItem[0]!;

        game.DragSlot(1, "Box"); // the Key on the Box misses the stage
        Assert.True(game.StepUntil(() => game.MissPanel.activeSelf));
        game.Step();

        Assert.False(coin.IsAlive());
        Assert.Equal(new string?[4], game.Bar());
        game.Inventory.InventoryInit(); // an empty bar stays as it is
        Assert.Equal(new string?[4], game.Bar());
    }
}
