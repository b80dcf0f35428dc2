using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Record;

/// <summary>
/// A stage as the player played it, from the stage-start banner to the clear or miss panel:
/// its one-based number, the outcome, and the steps that repeat the play.
/// </summary>
public sealed record RecordedWalkthrough(int Stage, WalkthroughOutcome Outcome, int? MissNum, IReadOnlyList<RecordedStep> Steps)
{
    /// <summary>The steps that can be played (notes left out).</summary>
    public int StepCount
    {
        get
        {
            int n = 0;
            foreach (var s in Steps)
                if (s.Step != null) n++;
            return n;
        }
    }

    /// <summary>Things the player did that no step repeats (told in the file's comments).</summary>
    public int Unwritten
    {
        get
        {
            int n = 0;
            foreach (var s in Steps)
                if (s.Step == null) n++;
            return n;
        }
    }

    /// <summary>The outcome as a reader would say it: "a clear", "a miss with picture 2".</summary>
    public string Describe() =>
        Outcome == WalkthroughOutcome.Clear ? "a clear" : $"a miss with picture {MissNum ?? 0}";
}
