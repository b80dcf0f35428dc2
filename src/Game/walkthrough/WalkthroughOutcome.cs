namespace Tarvelkin.Game;

/// <summary>How a walkthrough expects its stage to end.</summary>
public enum WalkthroughOutcome
{
    Clear,
    Miss,
}
