using Tarvelkin.Desktop.Ads;

namespace Tarvelkin.Desktop.Cli;

/// <summary>Everything the command line can ask of one run of the game.</summary>
public sealed record DesktopOptions
{
    public bool Help { get; init; }
    /// <summary>"--version": print the game's version and end.</summary>
    public bool Version { get; init; }
    /// <summary>"check": validate the content instead of opening the window.</summary>
    public bool Check { get; init; }
    /// <summary>Arguments after "check", handed to it untouched.</summary>
    public IReadOnlyList<string> CheckArgs { get; init; } = Array.Empty<string>();

    public string? DataDir { get; init; }
    public bool Offline { get; init; }
    /// <summary>Reload the stage in play whenever a file of its folder changes (as F5 does).</summary>
    public bool Watch { get; init; }
    /// <summary>"en", "ja" or the stretched test language "xx"; null follows the system.</summary>
    public string? Language { get; init; }
    /// <summary>Window size in screen units; null picks a size that fits the monitor.</summary>
    public (int Width, int Height)? Windowed { get; init; }
    public bool Fullscreen { get; init; }
    public int? Seed { get; init; }
    /// <summary>Absolute path of the picture saved after <see cref="Frames"/> frames.</summary>
    public string? Screenshot { get; init; }
    /// <summary>Frames to draw before the run ends by itself.</summary>
    public int? Frames { get; init; }
    /// <summary>Walkthrough file that drives the window.</summary>
    public string? Autoplay { get; init; }
    /// <summary>Walkthrough file written from what the player does in each stage played.</summary>
    public string? Record { get; init; }
    /// <summary>
    /// Game seconds each frame steps instead of the real time between frames; null for real
    /// time. Not on the command line: the window bench sets it so its reference pictures repeat.
    /// </summary>
    public float? FixedStep { get; init; }
    /// <summary>How the house ads behave; null for the player's default (ads that close by themselves under --autoplay).</summary>
    public HouseAdMode? Ads { get; init; }

    /// <summary>The ad mode in force.</summary>
    public HouseAdMode AdMode => Ads ?? (Autoplay != null ? HouseAdMode.Reward : HouseAdMode.Fill);
}
