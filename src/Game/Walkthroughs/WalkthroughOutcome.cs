namespace Tarvelkin.Game.Walkthroughs;

/// <summary>How a walkthrough expects its stage to end.</summary>
public enum WalkthroughOutcome
{
    Clear,
    Miss,
}
