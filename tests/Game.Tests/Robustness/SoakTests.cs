using Tarvelkin.Platform;
using Tarvelkin.Soak.Play;

namespace Tarvelkin.Game.Tests.Robustness;

// A short form of the random-input soak on the fixture game (three stages, the first of them
// the play stage with its items and gimmicks): a few thousand frames on every stage and on the
// screens around them, with every frame checked. The long form on the real content is the
// command in README.md.
public class SoakTests
{
    private static readonly Walkthrough[] Walkthroughs =
    {
        Walkthrough.Parse("""
            stage: 1
            outcome: clear
            steps:
              - tap: Key
              - tap: Coin
              - drag: { slot: 1, to: Box }
              - drag: { from: Key, to: Door }
            """, "fixture/01/walkthrough.yaml"),
        Walkthrough.Parse("""
            stage: 1
            outcome: miss
            missNum: 3
            steps:
              - tap: Key
              - drag: { slot: 0, to: Box }
            """, "fixture/01/walkthrough-miss-3.yaml"),
        Walkthrough.Parse("""
            stage: 3
            outcome: clear
            steps:
              - press: ClearSwitch
            """, "fixture/03/walkthrough.yaml"),
    };

    internal static SoakGame FixtureGame(int seed, string dir) => FixtureGame(seed, dir, sabotage: null);

    // The fixture game, its effects switching themselves off as a designer's do, and broken
    // in one way when asked ("pool": effects that never switch off).
    private static SoakGame FixtureGame(int seed, string dir, string? sabotage)
    {
        var game = new GameFixture(stages: 3, dataDir: dir, seed: seed);
        game.UsePlayStage(0);
        if (sabotage != "pool")
            foreach (Component pool in new Component[] { game.TapEffects, game.HitEffects })
                ((SceneObject)SceneFields.Find(pool.GetType(), "insObj")!.GetValue(pool)!).AddComponent<FadingEffect>();
        if (sabotage is not null and not "pool")
        {
            var saboteur = new SceneObject("Saboteur");
            saboteur.AddComponent<Saboteur>().mode = sabotage;
            game.Scene.Add(saboteur);
        }
        return new SoakGame(game.Host, game);
    }

    [Fact]
    public void Random_input_on_every_stage_and_screen_breaks_nothing()
    {
        var report = SoakRunner.Run(new SoakOptions { Launcher = FixtureGame, Walkthroughs = Walkthroughs, FramesPerRun = 3000, Seed = 3000 });

        Assert.True(report.Findings.Count == 0, report.ToString());
        Assert.Equal(9, report.Runs);
        Assert.True(report.Frames >= 9 * 3000, report.ToString());
        Assert.Equal(4, report.WalkthroughsPassed);
        var screens = Screen.Title | Screen.Select | Screen.Options | Screen.Play | Screen.Clear | Screen.Miss | Screen.Ending;
        Assert.True((report.Screens & screens) == screens, report.ToString());
    }

    public static TheoryData<string, string> Breakages => new()
    {
        { "throws", "error log: Saboteur: InvalidOperationException: the stage broke" },
        { "locks", "soft-lock: the input lock is set for 30 s" },
        { "two stages", "2 stage instances" },
        { "bar", "which names slot 7" },
        { "pool", "its copies do not come back" },
        { "nothing to touch", "soft-lock: no control is left to touch for 30 s" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void The_soak_notices_a_game_that_breaks(string sabotage, string finding)
    {
        var report = SoakRunner.Run(new SoakOptions
        {
            Launcher = (seed, dir) => FixtureGame(seed, dir, sabotage),
            Walkthroughs = Walkthroughs[..1],
            FramesPerRun = 2500,
            Seed = 2500,
        });

        Assert.Contains(report.Findings, f => f.Contains(finding, StringComparison.Ordinal));
    }
}
