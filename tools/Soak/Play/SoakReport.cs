using System.Globalization;
using System.Text;

namespace Tarvelkin.Soak.Play;

/// <summary>The figures of a soak and every finding, each with the run seed that repeats it.</summary>
public sealed class SoakReport
{
    private readonly object gate = new();

    public int Seed { get; init; }
    public int Runs { get; private set; }
    public long Frames { get; private set; }
    public double GameSeconds { get; private set; }
    public int AdsClosed { get; private set; }
    public int WalkthroughsPassed { get; private set; }
    /// <summary>Walkthroughs that did not reach their outcome under the soak's finger (their own tests say why).</summary>
    public int WalkthroughsFailed { get; private set; }
    public Screen Screens { get; private set; }
    public Dictionary<string, int> Actions { get; } = new();
    /// <summary>Frames played per run name (a stage, a screen, a walkthrough).</summary>
    public Dictionary<string, long> FramesByRun { get; } = new();
    public List<string> Findings { get; } = new();
    /// <summary>Looks the soft-lock watch took at a stage in play, and how many found a state the explorer's map knows.</summary>
    public long PlayLooks { get; private set; }
    public long PlayLooksKnown { get; private set; }

    internal void Add(SoakRunPlan plan, long frames, double seconds, Screen seen, Dictionary<string, int> actions, int ads, bool walkthroughPassed, List<string> findings, (int looks, int known) play = default)
    {
        lock (gate)
        {
            PlayLooks += play.looks;
            PlayLooksKnown += play.known;
            Runs++;
            Frames += frames;
            GameSeconds += seconds;
            Screens |= seen;
            AdsClosed += ads;
            if (walkthroughPassed) WalkthroughsPassed++;
            else if (plan.Walkthrough != null) WalkthroughsFailed++;
            FramesByRun[plan.Name] = FramesByRun.GetValueOrDefault(plan.Name) + frames;
            foreach (var (k, v) in actions) Actions[k] = Actions.GetValueOrDefault(k) + v;
            foreach (var f in findings)
                if (Findings.Count < 100) Findings.Add($"seed {Seed}, {plan}: {f}");
        }
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture,
            $"soak: seed {Seed}, runs {Runs}, frames {Frames} ({GameSeconds / 3600:0.0} h of game time), screens {Screens}, ");
        s.Append(CultureInfo.InvariantCulture, $"walkthroughs passed {WalkthroughsPassed} (failed {WalkthroughsFailed}), ads closed {AdsClosed}, findings {Findings.Count}\n");
        if (PlayLooks > 0) s.Append(CultureInfo.InvariantCulture, $"  play states looked at {PlayLooks}, {PlayLooksKnown} of them known to the stage explorer's map\n");
        s.Append("  actions: ").Append(string.Join(", ", Actions.OrderByDescending(a => a.Value).Select(a => $"{a.Key} {a.Value}")));
        s.Append("\n  frames: ").Append(string.Join(", ", FramesByRun.Select(r => $"{r.Key} {r.Value}")));
        foreach (var f in Findings) s.Append("\n  finding: ").Append(f);
        return s.ToString();
    }
}
