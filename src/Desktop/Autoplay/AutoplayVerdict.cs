namespace Tarvelkin.Desktop.Autoplay;

/// <summary>How an autoplay ended: whether the walkthrough reached its expected outcome, and why not.</summary>
public sealed record AutoplayVerdict(bool Passed, string Reason);
