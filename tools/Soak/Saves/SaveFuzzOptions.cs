namespace Tarvelkin.Soak.Saves;

/// <summary>How many damaged save folders to try, from which seed, on how many threads.</summary>
public sealed class SaveFuzzOptions
{
    public int Files { get; init; } = 10_000;
    public int Seed { get; init; } = 1;
    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    /// <summary>Every n-th case plays on after the launch: a clear is saved and read back.</summary>
    public int PlayOnEvery { get; init; } = 10;
    /// <summary>The launch to run on each folder; the save record's look-up when null.</summary>
    public Func<string, LaunchOutcome>? Launch { get; init; }
}
