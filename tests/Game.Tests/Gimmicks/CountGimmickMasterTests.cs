/*
 * Checks a master that completes after two deliveries, whichever targets or buttons they come
 * from, and then plays a clear, a miss or nothing by its flags. CountStage builds the stage: a
 * Chest that holds SlotA for the Gem and SlotB for the Ring, a Lock, and a button OkSwitch.
 * Deliver turns a short name into the matching drop or press, so the theory can mix the kinds
 * freely. The Chest's state, the Lock and notTap tell whether the count is full.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

public class CountGimmickMasterTests
{
    // Each delivery is a drop of an item on its target ("Gem", "Ring") or a press of the stage
    // button bound to ItemOk ("ok").
    private static void Deliver(GameFixture game, string delivery)
    {
        if (delivery == "ok")
        {
            game.Press("OkSwitch");
            return;
        }
        // The slot is looked up at each delivery, so the item is found wherever it lies in the
        // bar. The item must have been picked up before.
        int slot = Array.IndexOf(game.Bar(), delivery);
        game.DragSlot(slot, delivery == "Gem" ? "SlotA" : "SlotB");
    }

    [Theory]
    [InlineData("Gem", "Ring")]
    [InlineData("Ring", "Gem")]
    [InlineData("Gem", "ok")]
    [InlineData("ok", "Ring")]
    [InlineData("ok", "ok")]
    public void The_second_delivery_of_any_kind_completes_the_master(string first, string second)
    {
        using var game = GameFixture.OnStage(g => GameFixture.CountStage(g));
        game.PickUp("Gem");
        game.PickUp("Ring");

        Deliver(game, first);
        // One delivery changes nothing on show and leaves input free, or the second could not be
        // made.
        Assert.Null(game.StateOf("Chest"));
        Assert.True(game.PartObject("Lock").activeSelf);
        Assert.False(game.Gm.notTap);
        Deliver(game, second);

        Assert.Equal("Clear", game.StateOf("Chest"));
        Assert.False(game.PartObject("Lock").activeSelf);
        Assert.True(game.Gm.notTap);
        // a target that took its item is closed and its item used up
        foreach (var (item, target) in new[] { ("Gem", "SlotA"), ("Ring", "SlotB") })
        {
            // For "Gem" then "ok", SlotA is closed and the Gem gone, while SlotB stays open and
            // the Ring stays in the bar.
            bool dropped = first == item || second == item;
            Assert.Equal(!dropped, game.Part<TriggerArea>("Chest/" + target).enabled);
            Assert.Equal(!dropped, game.Bar().Contains(item));
        }
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
    }

    [Fact]
    public void A_target_refuses_any_item_but_its_own_and_the_item_flies_back()
    {
        using var game = GameFixture.OnStage(g => GameFixture.CountStage(g));
        game.PickUp("Gem");
        game.PickUp("Ring");

        // Slot 1 holds the Ring, which SlotA does not take.
        game.DragSlot(1, "SlotA");
        game.Seconds(0.2f);

        Assert.Equal(new[] { "Gem", "Ring", null, null }, game.Bar());
        Assert.Equal(Vec3.Zero, game.Inventory.haveItem[1]!.localPosition);
        Assert.True(game.Part<TriggerArea>("Chest/SlotA").enabled);
        // the refusal counted nothing: one more delivery is not enough
        game.Press("OkSwitch");
        Assert.Null(game.StateOf("Chest"));
    }

    [Theory]
    [InlineData(true, true, "Burst", new[] { "Miss" })]
    [InlineData(true, false, "Burst", new[] { "Miss" })]
    [InlineData(false, true, "Clear", new[] { "レベルアップ" })]
    [InlineData(false, false, null, new string[0])]
    public void Completion_plays_the_outcome_of_the_flags_and_with_both_only_the_miss_runs(bool miss, bool clear, string? state, string[] sounds)
    {
        using var game = GameFixture.OnStage(g => GameFixture.CountStage(g, miss, clear));
        long start = game.Frame;

        game.Press("OkSwitch");
        game.Press("OkSwitch");

        Assert.Equal(state, game.StateOf("Chest"));
        Assert.False(game.PartObject("Lock").activeSelf);
        // With neither flag the Lock still goes, but no reaction plays, so the input lock is not
        // taken.
        Assert.Equal(state != null, game.Gm.notTap);
        // Lands while the result's message is on show; the two seconds after it bring the panel
        // and release the lock.
        game.Seconds(GameFixture.ReactionSeconds + 0.25f);
        Assert.Equal(miss, game.MissMessage.localScale.x > 0);
        // a play has one result: with both flags the miss comes first and the clear never starts
        Assert.Equal(clear && !miss, game.ClearMessage.localScale.x > 0);
        game.Seconds(2f);

        // Only the two result clips are kept, in the order heard. With both flags the list must be
        // just "Miss", so a clear that started late would show up here.
        var heard = game.Host.Heard.Where(h => h.frame >= start && (h.clip == "Miss" || h.clip == "レベルアップ")).Select(h => h.clip);
        Assert.Equal(sounds, heard);
        Assert.Equal(miss, game.MissPanel.activeSelf);
        Assert.Equal(clear && !miss, game.ClearPanel.activeSelf);
        if (miss) Assert.Equal(2, game.Gm.missNum);
        Assert.False(game.Gm.notTap);
    }

    [Fact]
    public void A_target_without_a_master_refuses_its_item_and_says_why()
    {
        using var game = GameFixture.OnStage(g => GameFixture.CountStage(g));
        game.PickUp("Gem");
        // Fetched before the move, since the path through Chest no longer leads to it afterwards.
        var slot = game.PartObject("Chest/SlotA");
        // Keeping the world position leaves SlotA under the same screen point, so the drag still
        // reaches it and only its tie to the Chest is lost.
        slot.SetParent(game.Stage, worldPositionStays: true);

        game.DragSlot(0, "SlotA");
        game.Seconds(0.2f);

        Assert.Equal("Gem", game.Bar()[0]);
        Assert.True(slot.GetComponent<TriggerArea>()!.enabled);
        Assert.Contains(game.Errors, e => e.Contains("SlotA") && e.Contains("CountGimmickMaster"));
    }
}
