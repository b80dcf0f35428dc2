using Tarvelkin.Game;

namespace Tarvelkin.Soak.Play;

/// <summary>What the soak plays, for how long, from which seed.</summary>
public sealed class SoakOptions
{
    public required SoakLauncher Launcher { get; init; }

    /// <summary>The stages' walkthroughs: each is played, then random input goes on from its clear or miss.</summary>
    public IReadOnlyList<Walkthrough> Walkthroughs { get; init; } = Array.Empty<Walkthrough>();

    /// <summary>Frames of random input in each run of the plan (one run per stage, screen and walkthrough).</summary>
    public int FramesPerRun { get; init; } = 3000;

    /// <summary>Runs the plan this many times over, each round with other seeds.</summary>
    public int Rounds { get; init; } = 1;

    public int Seed { get; init; } = 1;

    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);

    /// <summary>The stage explorer's maps of the stages, by stage number, for the soft-lock watch; null for none.</summary>
    public IReadOnlyDictionary<int, Game.Exploration.StageMap>? Maps { get; init; }

    /// <summary>A line per finished run; null for none.</summary>
    public TextWriter? Log { get; init; }
}
