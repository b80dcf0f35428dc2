namespace Tarvelkin.Desktop.Cli;

/// <summary>What the program tells the shell when it ends.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>A run that failed: an autoplay that did not reach its outcome, an error the player saw as one line.</summary>
    public const int Failed = 1;
    /// <summary>An unknown option or a bad value.</summary>
    public const int Usage = 2;
    /// <summary>No display to open a window on.</summary>
    public const int NoDisplay = 3;
}
