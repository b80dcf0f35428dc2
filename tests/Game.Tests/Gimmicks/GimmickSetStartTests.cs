/*
 * Checks how a gimmick's reaction begins: which record a tap or a dropped item picks, and what has
 * changed right after it. The tests replace the Gimmick array of the Door or the Box, act, and
 * read the animation state, the lock, the miss flag, the touch area or the Ribbon without waiting
 * for the reaction to end. The last test is the exception: it plays a reaction through, because it
 * is about what the first tap leaves behind for the second.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

public class GimmickSetStartTests
{
    // Each case gives the Door one reaction set off by a tap, then taps it. The Door's hideObj
    // is the Ribbon.
    private static GimmickStatus Record(string kind, GameFixture game) => kind switch
    {
        "check, item in the bar" => new() { noHave = true, noHaveitem = game.Inventory.haveItem[0], animeName = "Slam" },
        "check, item not in the bar" => new() { noHave = true, noHaveitem = game.PartObject("Coin"), animeName = "Slam" },
        "check without an item" => new() { noHave = true, animeName = "Slam" },
        "miss" => new() { miss = true, animeName = "Slam" },
        "clear" => new() { clearGimmick = true, animeName = "Slam" },
        "miss and clear" => new() { miss = true, clearGimmick = true, animeName = "Slam" },
        "clear keeping hideObj" => new() { clearGimmick = true, ObjNotHide = true },
        "in-between switching its area off" => new() { colOff = true, animeName = "Shut" },
        "in-between without an animation player" => new() { colOff = true, animeName = "Shut" },
        _ => throw new ArgumentException(kind),
    };

    /// <summary>
    /// After the kind come the expected animation state, lock, miss flag, touch area and Ribbon.
    /// The lock goes with the animation: both rows with a null state expect no lock, since there
    /// would be no animation end to release it. A clear and a passed check play "Clear" although
    /// animeName is "Slam", while a miss keeps "Slam" even when clearGimmick is set too.
    /// </summary>
    [Theory]
    [InlineData("check, item in the bar", "Clear", true, false, true, false)]
    [InlineData("check, item not in the bar", "Slam", true, true, true, false)]
    [InlineData("check without an item", null, false, false, true, false)]
    [InlineData("miss", "Slam", true, true, true, false)]
    [InlineData("clear", "Clear", true, false, true, false)]
    [InlineData("miss and clear", "Slam", true, true, true, false)]
    [InlineData("clear keeping hideObj", "Clear", true, false, true, true)]
    [InlineData("in-between switching its area off", "Shut", true, false, false, false)]
    [InlineData("in-between without an animation player", null, false, false, false, false)]
    public void A_reaction_starts_by_its_kind(string kind, string? state, bool locked, bool missAfter, bool areaOn, bool ribbonShows)
    {
        using var game = GameFixture.OnPlayStage();
        // Must come before Record is called, which reads the first item in the bar for one of the
        // kinds.
        game.PickUp("Key");
        var door = game.Part<GimmickSet>("Door");
        var record = Record(kind, game);
        record.oneTapGimmick = true;
        door.Gimmick = new[] { record };
        // The null entry checks that hiding passes over an empty place in the list.
        door.hideObj = new SceneObject?[] { game.PartObject("Ribbon"), null };
        if (kind == "in-between without an animation player")
        {
            // With no player nothing can be animated, yet the area must still go off and the
            // Ribbon must still be hidden.
            game.Scene.Destroy(game.Part<AnimationPlayer>("Door"));
            game.Step();
        }

        game.Tap("Door");

        // A destroyed player and a player that has played nothing both read as null here.
        Assert.Equal(state, game.PartObject("Door").GetComponent<AnimationPlayer>()?.CurrentState);
        Assert.Equal(locked, game.Gm.notTap);
        Assert.Equal(missAfter, door.Gimmick[0].miss); // a failed check is a miss for good
        Assert.Equal(areaOn, game.Part<TriggerArea>("Door").enabled);
        Assert.Equal(ribbonShows, game.PartObject("Ribbon").activeSelf);
    }

    [Fact]
    public void A_tap_on_a_gimmick_without_a_one_tap_reaction_does_nothing()
    {
        using var game = GameFixture.OnPlayStage();

        game.Tap("Door");

        Assert.Null(game.Part<AnimationPlayer>("Door").CurrentState);
        Assert.False(game.Gm.notTap);
        Assert.True(game.PartObject("Ribbon").activeSelf);
    }

    [Theory]
    // an item listed by two reactions is taken by the earlier one
    [InlineData(true, true, "Open")]
    [InlineData(false, true, "Shut")]
    public void A_dropped_item_sets_off_the_first_reaction_that_lists_it(bool listedFirst, bool listedSecond, string state)
    {
        using var game = GameFixture.OnPlayStage();
        var coin = game.PartObject("Coin");
        var box = game.Part<GimmickSet>("Box");
        // When both list the Coin, the first wins and "Open" plays. When only the second does,
        // "Shut" plays, although the Coin stands behind the Key in its list, so the whole list has
        // to be searched.
        box.Gimmick = new[]
        {
            new GimmickStatus { gimmickItem = listedFirst ? new[] { coin } : Array.Empty<SceneObject>(), animeName = "Open" },
            new GimmickStatus { gimmickItem = listedSecond ? new[] { game.PartObject("Key"), coin } : Array.Empty<SceneObject>(), animeName = "Shut" },
        };
        game.PickUp("Coin");

        game.DragSlot(0, "Box");

        Assert.Equal(state, game.Part<AnimationPlayer>("Box").CurrentState);
    }

    [Theory]
    // the reaction chosen before the tap decides; before any choice that is reaction 0
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_tap_stops_the_parents_animation_only_when_the_reaction_chosen_before_says_so(bool firstSays, bool tappedSays)
    {
        using var game = GameFixture.OnPlayStage();
        // The stage object gets the player whose stopping is tested; stopped means that enabled is
        // false.
        var parentAnime = game.Stage!.AddComponent<AnimationPlayer>();
        var door = game.Part<GimmickSet>("Door");
        // Reaction 0 needs the Key, so a tap picks reaction 1. The first tap therefore still goes
        // by firstSays, and the second, with reaction 1 now chosen, by tappedSays. For true and
        // false, the first tap stops the parent's animation and the second leaves it running.
        door.Gimmick = new[]
        {
            new GimmickStatus { parAnimeStop = firstSays, gimmickItem = new[] { game.PartObject("Key") }, clearGimmick = true },
            new GimmickStatus { parAnimeStop = tappedSays, oneTapGimmick = true, animeName = "Shut" },
        };

        game.Tap("Door");
        Assert.Equal(!firstSays, parentAnime.enabled);
        // The first reaction has to end and release the lock, or the second tap would not count.
        game.Seconds(GameFixture.ReactionSeconds + 0.1f);

        // Switched on again by hand, so that the next check sees the effect of the second tap
        // alone.
        parentAnime.enabled = true;
        game.Tap("Door");
        Assert.Equal(!tappedSays, parentAnime.enabled);
    }
}
