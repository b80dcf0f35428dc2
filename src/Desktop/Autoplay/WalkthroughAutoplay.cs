/*
 * Loads a walkthrough file, has WalkthroughRunner play it through the given finger and returns the
 * result as an AutoplayVerdict.
 */
using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Autoplay;

/// <summary>The game's walkthrough runner playing a walkthrough file in the window.</summary>
public sealed class WalkthroughAutoplay : IAutoplayRunner
{
    public AutoplayVerdict Run(string file, WindowFinger finger)
    {
        Walkthrough walkthrough;
        try { walkthrough = Walkthrough.Load(file); }
        catch (WalkthroughFormatException e) { return new AutoplayVerdict(false, e.Message); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new AutoplayVerdict(false, $"{file}: {e.Message}"); }
        // Outside the try: a failed load becomes a verdict, but what the runner throws goes on to
        // the caller.
        var verdict = new WalkthroughRunner(finger).Run(walkthrough);
        return new AutoplayVerdict(verdict.Passed, verdict.Reason);
    }
}
