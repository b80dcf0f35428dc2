using Tarvelkin.Game;

namespace Tarvelkin.Soak.Play;

/// <summary>Where a run of the soak begins before its random input.</summary>
public enum SoakStart
{
    /// <summary>From launch, nothing cleared: the title, options, the grid.</summary>
    Title,
    /// <summary>From launch with every stage cleared and the game completed: the completed title.</summary>
    Completed,
    /// <summary>In play on one stage, the stages before it cleared.</summary>
    Stage,
    /// <summary>After a walkthrough reached its clear or miss: the result screens.</summary>
    Walkthrough,
    /// <summary>After the last stage's clear and its next button: the ending.</summary>
    Ending,
}

/// <summary>One run of the plan: a fresh launch, a start, then random input for a number of frames.</summary>
/// <param name="Stage">The one-based stage for <see cref="SoakStart.Stage"/>.</param>
public sealed record SoakRunPlan(int Index, SoakStart Start, int Stage, Walkthrough? Walkthrough, int Seed)
{
    public string Name => Start switch
    {
        SoakStart.Stage => $"stage {Stage}",
        SoakStart.Walkthrough or SoakStart.Ending => $"{Start.ToString().ToLowerInvariant()} {Walkthrough!.Source}",
        _ => Start.ToString().ToLowerInvariant(),
    };

    public override string ToString() => $"run {Index} ({Name}, run seed {Seed})";
}
