/*
 * Plays a stage of three tappable parts that report to one master, and checks how the master's
 * animation, the lock and the end panels answer the reports. The tests build the stage with
 * GameFixture.PartsStage, tap the parts by name and wait AfterReaction after each tap, so that one
 * part's reaction is over and reported before the next tap. The varied inputs are the order of the
 * taps, the optional start part, the number of reports required and whether the master has an
 * animation player.
 */
using Tarvelkin.Platform;
using Tarvelkin.Platform.Animation;

namespace Tarvelkin.Game.Tests;

public class GimmickMasterTests
{
    private const float AfterReaction = GameFixture.ReactionSeconds + 0.1f;

    /// <summary>
    /// Gives all six orders of the three parts, each once without a start part and once with PartA
    /// as the start part, so twelve cases.
    /// </summary>
    public static IEnumerable<object?[]> Orders()
    {
        string[][] orders =
        {
            new[] { "PartA", "PartB", "PartC" }, new[] { "PartA", "PartC", "PartB" },
            new[] { "PartB", "PartA", "PartC" }, new[] { "PartB", "PartC", "PartA" },
            new[] { "PartC", "PartA", "PartB" }, new[] { "PartC", "PartB", "PartA" },
        };
        foreach (var order in orders)
        {
            yield return new object?[] { order, null };
            yield return new object?[] { order, "PartA" };
        }
    }

    [Theory]
    [MemberData(nameof(Orders))]
    public void Three_parts_complete_the_master_in_any_order_unless_the_start_part_comes_early(string[] order, string? startPart)
    {
        using var game = GameFixture.OnStage(g => GameFixture.PartsStage(g, startPart));
        // the start part reported first or second misses at once; otherwise the third report completes
        int decisive = startPart == null ? 2 : Math.Min(Array.IndexOf(order, startPart), 2);
        // With PartA as start part, the order B, A, C puts it at index 1, so the second report is
        // decisive and misses. B, C, A puts it at index 2, so the third report completes, just as
        // with no start part.
        bool misses = decisive < 2;

        for (int i = 0; i <= decisive; i++)
        {
            game.Tap(order[i]);
            Assert.Equal("Open", game.StateOf(order[i]));
            Assert.True(game.Gm.notTap);
            // reports before the decisive one only count: nothing is shown
            Assert.Null(game.StateOf("Master"));
            game.Seconds(AfterReaction);
        }

        Assert.Equal(misses ? "Miss" : "Done", game.StateOf("Master"));
        Assert.False(game.PartObject("Curtain").activeSelf);
        // the part's own in-between end released the lock that the master had just taken
        Assert.False(game.Gm.notTap);
        Assert.True(game.StepUntil(() => game.PartObject("Prize").activeSelf));
        // Sounds are counted from the frame in which the Prize shows, so whatever the parts played
        // before it is left out.
        long end = game.Frame;

        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf || game.MissPanel.activeSelf));
        Assert.Equal(misses, game.MissPanel.activeSelf);
        Assert.Equal(!misses, game.ClearPanel.activeSelf);
        Assert.Equal(1, game.HeardCount(misses ? "Miss" : "レベルアップ", end));
        Assert.Equal(0, game.HeardCount(misses ? "レベルアップ" : "Miss", end));
        if (misses) Assert.Equal(1, game.Gm.missNum);
        Assert.Equal(!misses, SaveData.Instance.stageClear[0]);
    }

    [Fact]
    public void A_start_part_reported_after_completion_plays_miss_but_the_master_still_clears()
    {
        // With two reports required, PartA and PartB are enough, which leaves PartC to report as a
        // third after the master has completed.
        using var game = GameFixture.OnStage(g => GameFixture.PartsStage(g, startPart: "PartC", gimmickCount: 2));
        game.Tap("PartA");
        game.Seconds(AfterReaction);
        game.Tap("PartB");
        game.Seconds(AfterReaction);
        Assert.Equal("Done", game.StateOf("Master"));

        // the late start part counts on past the required number and turns the animation to "Miss"
        game.Tap("PartC");
        game.Seconds(AfterReaction);
        Assert.Equal("Miss", game.StateOf("Master"));
        long missFrame = game.Frame;

        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf || game.MissPanel.activeSelf));
        Assert.True(game.ClearPanel.activeSelf);
        Assert.False(game.MissPanel.activeSelf);
        Assert.Equal(0, game.HeardCount("Miss", missFrame));
    }

    [Fact]
    public void A_master_without_an_animation_player_completes_without_locking_or_clearing()
    {
        using var game = GameFixture.OnStage(g => GameFixture.PartsStage(g));
        // Destroying the player is followed by one frame, so the taps meet a master that no longer
        // has it.
        game.Scene.Destroy(game.Part<AnimationPlayer>("Master"));
        game.Step();

        foreach (var part in new[] { "PartA", "PartB", "PartC" })
        {
            game.Tap(part);
            game.Seconds(AfterReaction);
        }
        // Leaves time for a late clear to show its panel, so that the checks below do not pass
        // merely by looking too early.
        game.Seconds(3f);

        Assert.False(game.PartObject("Curtain").activeSelf);
        Assert.False(game.Gm.notTap);
        Assert.False(game.ClearPanel.activeSelf);
        Assert.Contains(game.Errors, e => e.Contains("Master") && e.Contains("Done"));
        // the stage is still playable: a part can be tapped again
        game.Tap("PartA");
        Assert.Equal("Open", game.StateOf("PartA"));
    }
}
