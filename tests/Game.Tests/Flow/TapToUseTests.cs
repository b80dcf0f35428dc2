using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

// Tap to use: a tap on a bar item chooses it, the next tap on the stage offers it there as a
// drop would. Each case is played both ways on two fresh games and must come out the same.
public class TapToUseTests
{
    // What a player sees and hears after using an item: each gimmick's state, the bar, the
    // clips heard since the item went into the bar, and whether the input lock is held.
    private static string Outcome(GameFixture game, long since) =>
        $"Door={game.Part<AnimationPlayer>("Door").CurrentState} Box={game.Part<AnimationPlayer>("Box").CurrentState} " +
        $"bar=[{string.Join(",", game.Bar())}] heard=[{string.Join(",", game.Host.Heard.Where(h => h.frame >= since).Select(h => h.clip))}] lock={game.Gm.notTap}";

    private static string Play(string item, string target, bool taps)
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp(item);
        long since = game.Frame;
        if (taps)
        {
            game.Host.Tap(game.Host.ScreenPointOf(game.Inventory.haveItem[0]!));
            Assert.Same(game.Inventory.haveItem[0], game.Gm.ChosenItem);
            game.Tap(target);
        }
        else game.DragSlot(0, target);
        game.Seconds(0.2f);
        return Outcome(game, since);
    }

    [Theory]
    [InlineData("Key", "Door")]   // taken, clears
    [InlineData("Key", "Box")]    // taken, slams
    [InlineData("Coin", "Box")]   // taken, opens
    [InlineData("Coin", "Door")]  // refused: back to its slot
    public void Tapping_the_bar_item_then_the_target_comes_out_as_a_drag_onto_it(string item, string target)
    {
        Assert.Equal(Play(item, target, taps: false), Play(item, target, taps: true));
    }

    [Fact]
    public void A_tap_on_the_chosen_slot_or_another_slot_only_clears_the_choice()
    {
        using var game = GameFixture.OnPlayStage();
        game.PickUp("Coin");
        game.PickUp("Key");
        var coin = game.Inventory.haveItem[0]!;
        var key = game.Inventory.haveItem[1]!;

        game.Host.Tap(game.Host.ScreenPointOf(coin));
        Assert.Same(coin, game.Gm.ChosenItem);
        game.Host.Tap(game.Host.ScreenPointOf(coin));
        Assert.Null(game.Gm.ChosenItem);

        game.Host.Tap(game.Host.ScreenPointOf(coin));
        game.Host.Tap(game.Host.ScreenPointOf(key));
        Assert.Null(game.Gm.ChosenItem);
        // the next tap is a plain tap again: the Door has no tap reaction, nothing is used
        game.Tap("Door");
        game.Seconds(0.2f);
        Assert.Equal(new[] { "Coin", "Key", null, null }, game.Bar());
        Assert.Null(game.Part<AnimationPlayer>("Door").CurrentState);
        Assert.Equal(Vec3.Zero, coin.localPosition);
        Assert.Equal(Vec3.Zero, key.localPosition);
    }

    [Fact]
    public void With_tap_to_use_off_a_tap_on_a_bar_item_chooses_nothing_and_dragging_still_works()
    {
        using var game = GameFixture.OnPlayStage();
        game.Gm.tapToUse = false;
        game.PickUp("Key");

        game.Host.Tap(game.Host.ScreenPointOf(game.Inventory.haveItem[0]!));
        Assert.Null(game.Gm.ChosenItem);
        game.Tap("Door");
        game.Seconds(0.2f);
        Assert.Null(game.Part<AnimationPlayer>("Door").CurrentState);

        game.DragSlot(0, "Door");
        Assert.Equal("Clear", game.Part<AnimationPlayer>("Door").CurrentState);
    }
}
