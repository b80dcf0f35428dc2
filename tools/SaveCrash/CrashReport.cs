using System.Globalization;
using System.Text;

namespace Tarvelkin.SaveCrash;

/// <summary>The figures of a crash-test run and everything that did not hold.</summary>
public sealed class CrashReport
{
    public int Seed { get; init; }
    public int Kills { get; set; }
    /// <summary>Kills that landed while the child was saving (after "saving", before "saved").</summary>
    public int KillsMidSave { get; set; }
    /// <summary>Kills that landed before the child had read its record.</summary>
    public int KillsAtStart { get; set; }
    /// <summary>A save under way at the kill that was found on disk afterwards.</summary>
    public int InFlightKept { get; set; }
    /// <summary>A save under way at the kill that was not on disk afterwards (the state before it was).</summary>
    public int InFlightDropped { get; set; }
    public int SavesAcknowledged { get; set; }
    /// <summary>Play-throughs run to the completed game (each starts again from an empty folder).</summary>
    public int Rounds { get; set; }
    /// <summary>The most temporary files that killed writes had left in the folder at once.</summary>
    public int MostTempFiles { get; set; }
    public List<string> Findings { get; } = new();

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture,
            $"save crash test: seed {Seed}, kills {Kills} (mid-save {KillsMidSave}, at start {KillsAtStart}), ");
        s.Append(CultureInfo.InvariantCulture,
            $"saves acknowledged {SavesAcknowledged}, in-flight saves found {InFlightKept} / rolled back {InFlightDropped}, ");
        s.Append(CultureInfo.InvariantCulture,
            $"play-throughs completed {Rounds}, most leftover temp files {MostTempFiles}, findings {Findings.Count}");
        foreach (var f in Findings) s.Append('\n').Append("  finding: ").Append(f);
        return s.ToString();
    }
}
