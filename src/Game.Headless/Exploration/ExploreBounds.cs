namespace Tarvelkin.Game.Exploration;

/// <summary>Where the search of one stage stops if it has not ended by itself.</summary>
public sealed record ExploreBounds
{
    /// <summary>Moves from the stage's start beyond which no state is expanded.</summary>
    public int MaxDepth { get; init; } = 40;
    /// <summary>States found, beyond which no more are expanded.</summary>
    public int MaxStates { get; init; } = 5000;
    /// <summary>Seconds of search, after which no more states are expanded.</summary>
    public double MaxSeconds { get; init; } = 120;
}
