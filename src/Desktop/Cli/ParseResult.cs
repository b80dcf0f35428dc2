namespace Tarvelkin.Desktop.Cli;

/// <summary>Parsed options, or the one line saying which argument was wrong.</summary>
public sealed record ParseResult(DesktopOptions? Options, string? Error)
{
    public bool Ok => Options != null;
    public int ExitCode => Ok ? ExitCodes.Ok : ExitCodes.Usage;
}
