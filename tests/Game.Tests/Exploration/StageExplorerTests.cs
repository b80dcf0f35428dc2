/*
 * Plays StageExplorer over tiny fixture stages and checks its report: shortest clear, dead ends,
 * misses, lost clears, unused parts and the bound that stopped it. The tests share one
 * ExploreContent, a temporary content folder that xUnit makes before the first test and disposes
 * after the last. Most go through Explore, which turns a fixture folder name into its stage
 * number. The last two tests differ: one explores a stage of the repository's own content, the
 * other only reads notes from small files it writes.
 */
using Tarvelkin.Game.Exploration;

namespace Tarvelkin.Game.Tests;

// The stage explorer on small fixture stages that each hold one kind of finding, played with
// the real scene around them, and on one real stage: each report says exactly what is there.
public class StageExplorerTests : IClassFixture<ExploreContent>
{
    private readonly ExploreContent content;

    public StageExplorerTests(ExploreContent content) => this.content = content;

    /// <summary>
    /// The stage number comes from the folder's place in ordinal order, so 91-dead-end is 1 and
    /// 94-many-states is 4; a new fixture that sorts earlier shifts the later ones. A folder name
    /// that does not exist gives 0. Without arguments the search runs under the default bounds and
    /// allows no dead end.
    /// </summary>
    private StageExploreReport Explore(string folder, ExploreBounds? bounds = null, ExploreNotes? notes = null) =>
        StageExplorer.Explore(content.Dir, content.Stage(folder), folder, bounds ?? new ExploreBounds(), notes ?? new ExploreNotes(null));

    [Fact]
    public void An_item_used_up_by_the_wrong_gimmick_is_a_dead_end_with_the_moves_into_it()
    {
        var r = Explore("91-dead-end");

        Assert.True(r.Complete);
        Assert.Equal("2 moves: tap Key, drag slot 0 → Door", StageExploreReport.Steps(r.ShortestClear!));
        var dead = Assert.Single(r.DeadEnds);
        Assert.Equal("2 moves: tap Key, drag slot 0 → Bin", StageExploreReport.Steps(dead.Steps));
        Assert.Equal(1, dead.States);
        Assert.Empty(r.Misses);
        Assert.Empty(r.Problems);
        Assert.True(r.Failed);
        // Only the start of the line is compared, so whatever follows the moves may change freely.
        Assert.Contains(r.Lines(), l => l.StartsWith("  FAIL: dead end: 1 state, the first after 2 moves: tap Key, drag slot 0 → Bin", StringComparison.Ordinal));
    }

    [Fact]
    public void A_dead_end_the_stage_file_allows_is_told_with_its_reason_and_does_not_fail()
    {
        // Same stage as the test above with only the note changed, so the note alone turns Failed
        // from true to false; the dead end is still counted.
        var r = Explore("91-dead-end", notes: new ExploreNotes("the bin is the joke"));

        Assert.Single(r.DeadEnds);
        Assert.False(r.Failed);
        Assert.Contains(r.Lines(), l => l.StartsWith("  dead end (allowed: the bin is the joke): 1 state", StringComparison.Ordinal));
    }

    [Fact]
    public void A_reaction_that_never_gives_the_input_back_is_a_dead_end_that_says_so()
    {
        var r = Explore("95-held-lock");

        Assert.True(r.Complete);
        Assert.Equal("1 move: tap Door", StageExploreReport.Steps(r.ShortestClear!));
        var dead = Assert.Single(r.DeadEnds);
        Assert.Equal("1 move: tap Lever", StageExploreReport.Steps(dead.Steps));
        // Here the reason is the input staying blocked, not an item lost, so Why is checked as
        // well as the moves.
        Assert.Equal("the game did not let the player act within 10 s", dead.Why);
        Assert.True(r.Failed);
    }

    [Fact]
    public void A_stage_whose_clear_no_play_reaches_fails_a_complete_search_and_names_what_never_comes()
    {
        var r = Explore("92-no-clear");

        Assert.True(r.Complete);
        Assert.Null(r.ShortestClear);
        var miss = Assert.Single(r.Misses);
        // Misses are pairs of a miss number and the moves to it; numbers count from 0.
        Assert.Equal(0, miss.missNum);
        Assert.Equal("1 move: tap Hole", StageExploreReport.Steps(miss.steps));
        Assert.Empty(r.DeadEnds);
        // the start itself can only miss from here on
        var lost = Assert.Single(r.ClearLost);
        // An empty list of moves has its own wording, which shows that the clear is already out of
        // reach before any move.
        Assert.Equal("no move (at the start)", StageExploreReport.Steps(lost.Steps));
        // The comparison is ordered: the item's line has to come before the object's.
        Assert.Equal(new[] { "the item Key never reaches the bar", "Door: no touch of it ever changes anything" }, r.Unused);
        Assert.True(r.Failed);
        Assert.Contains("  FAIL: no play clears the stage", r.Lines());
    }

    [Fact]
    public void An_item_nothing_takes_is_reported_unused_and_the_stage_passes()
    {
        var r = Explore("93-unused-item");

        Assert.True(r.Complete);
        Assert.Equal("1 move: tap Door", StageExploreReport.Steps(r.ShortestClear!));
        // An unused item is reported without failing the stage, unlike a dead end or a missing
        // clear.
        Assert.Equal(new[] { "the item Pebble is never used: no drag of it changes anything" }, r.Unused);
        Assert.Empty(r.DeadEnds);
        Assert.Empty(r.ClearLost);
        Assert.False(r.Failed);
    }

    /// <summary>
    /// Each row tightens one bound and leaves the others at their defaults, so the text can name
    /// only that one. The clear takes 31 moves, so a depth of 3 stops well short of it.
    /// </summary>
    public static TheoryData<ExploreBounds, string> Bounds() => new()
    {
        { new ExploreBounds { MaxDepth = 3 }, "3 moves (depth)" },
        { new ExploreBounds { MaxStates = 10 }, "10 states" },
        { new ExploreBounds { MaxSeconds = 0 }, "0 s (time)" },
    };

    [Theory]
    [MemberData(nameof(Bounds))]
    public void A_search_stopped_by_a_bound_says_which_and_claims_nothing_it_has_not_proven(ExploreBounds bounds, string which)
    {
        var r = Explore("94-many-states", bounds);

        Assert.False(r.Complete);
        Assert.Equal(which, r.Bound);
        // Null means only that no clear was found before the stop; that is why Failed stays false
        // here, while the same null fails the complete search of 92-no-clear.
        Assert.Null(r.ShortestClear);
        Assert.Empty(r.DeadEnds);
        Assert.Empty(r.ClearLost);
        Assert.Empty(r.Unused);
        Assert.False(r.Failed);
        Assert.StartsWith("stage 04 (94-many-states): ", r.Lines().First());
        Assert.EndsWith("INCOMPLETE: stopped by its bound of " + which, r.Lines().First());
    }

    [Fact]
    public void Without_a_bound_the_many_states_stage_is_explored_to_its_clear()
    {
        var r = Explore("94-many-states");

        Assert.True(r.Complete);
        // thirty hits, then the drum's animation and the clear pop-up play with input free
        Assert.Equal(31, r.ShortestClear!.Count);
        Assert.All(r.ShortestClear.Take(30), s => Assert.Equal("tap Drum", s.Describe()));
        // Index 30 is the thirty-first step, the wait after the thirty taps.
        Assert.Equal(WalkthroughStepKind.Wait, r.ShortestClear[30].Kind);
        // every count of the drum with none, either or both stones in the bar
        Assert.True(r.States > 31 * 4, $"{r.States} states");
        // The bound above works out as 31 drum counts, 0 to 30, times 4 bar contents, so more than
        // 124 states. The stones multiply the states without helping the clear, hence both are
        // listed as unused.
        Assert.Equal(new[] { "the item Stone1 is never used: no drag of it changes anything", "the item Stone2 is never used: no drag of it changes anything" }, r.Unused);
        Assert.False(r.Failed);
    }

    [Fact]
    public void The_real_sliding_door_stage_is_explored_completely_with_its_one_clear_and_one_miss()
    {
        // Reads the repository's content directly, because the shared copy lists only fixtures in
        // its scene. The number 5 is written by hand and has to follow the real stage list.
        var r = StageExplorer.Explore(ContentFolder.Path, 5, "05-sliding-door", new ExploreBounds(), new ExploreNotes(null));

        Assert.True(r.Complete);
        Assert.Equal("5 moves: tap Fusuma, pan right, tap Ladder, pan left, tap LadderLeft", StageExploreReport.Steps(r.ShortestClear!));
        var miss = Assert.Single(r.Misses);
        Assert.Equal((0, "1 move: tap Shelf"), (miss.missNum, StageExploreReport.Steps(miss.steps)));
        Assert.Empty(r.DeadEnds);
        Assert.Empty(r.Problems);
        Assert.False(r.Failed);
    }

    /// <summary>
    /// Each row is a file's text and the reason expected from it, null when nothing is allowed. The
    /// second row shows that the comment may be indented and stand after other lines, and that a
    /// missing reason gets a default text.
    /// </summary>
    public static TheoryData<string, string?> Notes() => new()
    {
        { "# explore: allow-dead-end the bin is the joke\nobject: {}\n", "the bin is the joke" },
        { "object: {}\n    # explore: allow-dead-end\n", "no reason given" },
        // only the explorer's own comment lines count, not a mention elsewhere
        { "# a dead end here is fine\nobject: {}\n", null },
    };

    [Theory]
    [MemberData(nameof(Notes))]
    public void A_stage_file_accepts_its_dead_ends_only_in_the_explorer_s_own_comment(string text, string? allowed)
    {
        // The rows share one folder, so a fresh name keeps them from overwriting each other; the
        // file goes away with that folder.
        var file = Path.Combine(content.Dir, "notes-" + Guid.NewGuid().ToString("N") + ".yaml");
        File.WriteAllText(file, text);

        Assert.Equal(allowed, ExploreNotes.Read(file).AllowDeadEnd);
    }
}
