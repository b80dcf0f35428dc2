namespace Tarvelkin.Game.Flow;

// What the tools that play the game without a window (the stage explorer) read and reset.
// The counters and the drag flag stay private to the game manager; these are the only ways
// in from outside the game.
public sealed partial class GM
{
    /// <summary>A bar item is being dragged.</summary>
    public bool DraggingItem => itemHave;

    /// <summary>
    /// Puts the pacing counters back to a fresh launch's (review prompt and interstitials not
    /// due yet) and takes back bought hints, so that a replayed stage meets neither.
    /// </summary>
    public void ResetPacing()
    {
        reviewNum = ReviewEvery;
        playCount = ClearsPerAd;
        missCount = MissesPerAd;
        hintshow = false;
    }
}
