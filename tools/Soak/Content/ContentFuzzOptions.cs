using System.Reflection;

namespace Tarvelkin.Soak.Content;

/// <summary>Which content to damage, how many cases, and how a launch is judged started.</summary>
public sealed class ContentFuzzOptions
{
    public required string ContentDir { get; init; }
    public int Cases { get; init; } = 200;
    public int Seed { get; init; } = 1;
    public int Threads { get; init; } = Math.Max(1, Environment.ProcessorCount - 1);
    /// <summary>Assemblies whose components the content names (the game's).</summary>
    public IReadOnlyList<Assembly> Assemblies { get; init; } = Array.Empty<Assembly>();
    /// <summary>Frames the launch runs after the load.</summary>
    public int Frames { get; init; } = 90;
    /// <summary>Whether the launch reached its first screen; null: only that the frames ran.</summary>
    public Func<Platform.Scene, bool>? Started { get; init; }
    /// <summary>
    /// A launch of the real game in a window on the damaged content (sound and pictures on),
    /// for damage that the native libraries feel; returns a finding, or null when it held.
    /// </summary>
    public Func<string, ContentDamage, string?>? Window { get; init; }
    /// <summary>What the run makes of the lines a load reported; a test puts a careless loader here to see the run notice.</summary>
    public Func<List<string>, List<string>>? Heard { get; init; }
    /// <summary>A load that takes longer than this is reported as hanging.</summary>
    public TimeSpan LoadLimit { get; init; } = TimeSpan.FromSeconds(60);
}
