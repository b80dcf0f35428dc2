namespace Tarvelkin.SaveCrash;

/// <summary>How long and how hard the crash test runs.</summary>
public sealed class CrashOptions
{
    /// <summary>SIGKILLs to deliver.</summary>
    public int Kills { get; init; } = 200;

    /// <summary>Seeds the kill moments and the children's replays; a run repeats its choices with the same seed.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>The save folder; a fresh temporary one when null (removed afterwards).</summary>
    public string? Dir { get; init; }

    /// <summary>After the chosen save, the kill lands up to this many microseconds later.</summary>
    public int MaxDelayMicroseconds { get; init; } = 15_000;

    /// <summary>The children write in place rather than through the game's storage: the self-check that the test sees torn files.</summary>
    public bool TornWrites { get; init; }

    /// <summary>Progress lines, one per kill; null for none.</summary>
    public TextWriter? Log { get; init; }
}
