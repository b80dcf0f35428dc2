namespace Tarvelkin.Game.Walkthroughs;

/// <summary>A walkthrough file that cannot be read; the message is one line, "file:line:column: what is wrong".</summary>
public sealed class WalkthroughFormatException : Exception
{
    public WalkthroughFormatException(string message) : base(message) { }
}
