using Tarvelkin.Soak.Play;

namespace Tarvelkin.Game.Tests.Robustness;

// The soak's soft-lock watch with the stage explorer's maps: on the fixture stage whose bin eats
// the key the door needs, a play that feeds the bin is a soft-lock at once, though the door and
// the bin still show and a press still reaches them.
public class SoakDeadEndTests : IClassFixture<ExploreContent>
{
    private readonly ExploreContent content;

    public SoakDeadEndTests(ExploreContent content) => this.content = content;

    [Fact]
    public void A_play_into_a_dead_end_the_explorer_mapped_is_a_soft_lock_with_the_way_in()
    {
        var maps = ExploredMaps.Of(content.Dir);
        int stage = content.Stage("91-dead-end");
        var intoTheBin = Walkthrough.Parse($"stage: {stage}\noutcome: clear\nsteps:\n  - tap: Key\n  - drag: {{ slot: 0, to: Bin }}\n", "fixture/91/walkthrough.yaml");

        var report = SoakRunner.Run(new SoakOptions
        {
            Launcher = ContentGame.Launcher(content.Dir),
            Walkthroughs = new[] { intoTheBin },
            Maps = maps,
            FramesPerRun = 300,
            Seed = 91,
        });

        Assert.Contains(report.Findings, f => f.Contains($"soft-lock: a dead end of stage {stage}: moves are left", StringComparison.Ordinal)
                                              && f.Contains("after 2 moves: tap Key, drag slot 0 → Bin", StringComparison.Ordinal));
        Assert.True(report.PlayLooksKnown > 0, report.ToString());
    }
}
