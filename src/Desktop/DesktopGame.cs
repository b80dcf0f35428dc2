using Tarvelkin.Desktop.Cli;

namespace Tarvelkin.Desktop;

/// <summary>One run of the game in a window.</summary>
public static class DesktopGame
{
    public static int Run(DesktopOptions options) => ExitCodes.Ok;
}
