namespace Tarvelkin.Game.Walkthroughs;

/// <summary>The end of a walkthrough run: passed or not, with one line saying why.</summary>
public sealed record WalkthroughVerdict(bool Passed, string Reason)
{
    public override string ToString() => (Passed ? "pass: " : "FAIL: ") + Reason;
}
