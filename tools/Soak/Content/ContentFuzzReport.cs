using System.Globalization;
using System.Text;

namespace Tarvelkin.Soak.Content;

/// <summary>The figures of a damaged-content run and every case that did not hold.</summary>
public sealed class ContentFuzzReport
{
    private readonly object gate = new();

    public int Seed { get; init; }
    public int Cases { get; private set; }
    public Dictionary<Expect, int> ByExpect { get; } = new();
    /// <summary>Cases whose launch reached the first screen.</summary>
    public int Started { get; private set; }
    /// <summary>Error lines the loads reported for the damage, over all cases.</summary>
    public int Lines { get; private set; }
    public List<string> Findings { get; } = new();

    internal void Add(ContentDamage d, bool started, int lines, List<string> findings, bool windowed = false)
    {
        lock (gate)
        {
            Cases++;
            if (windowed) Windowed++;
            ByExpect[d.Expect] = ByExpect.GetValueOrDefault(d.Expect) + 1;
            if (started) Started++;
            Lines += lines;
            foreach (var f in findings)
                if (Findings.Count < 60) Findings.Add($"seed {Seed}, {d}: {f}");
        }
    }

    /// <summary>Cases that also went through a launch in a real window.</summary>
    public int Windowed { get; private set; }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"damaged content: seed {Seed}, cases {Cases} (");
        s.Append(string.Join(", ", ByExpect.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}")));
        s.Append(CultureInfo.InvariantCulture, $"), started {Started}, lines reported {Lines}, in a window {Windowed}, findings {Findings.Count}");
        foreach (var f in Findings) s.Append("\n  finding: ").Append(f);
        return s.ToString();
    }
}
