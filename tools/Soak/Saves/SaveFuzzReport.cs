using System.Globalization;
using System.Text;

namespace Tarvelkin.Soak.Saves;

/// <summary>The figures of a damaged-file run and every case that did not hold.</summary>
public sealed class SaveFuzzReport
{
    private readonly object gate = new();

    public int Seed { get; init; }
    public int Files { get; private set; }
    public Dictionary<DamageKind, int> FilesByKind { get; } = new();
    /// <summary>Of each kind, the main files the launch read.</summary>
    public Dictionary<DamageKind, int> ReadByKind { get; } = new();
    /// <summary>Main files the launch read (harmless changes, and damage that left the record intact).</summary>
    public int Read { get; private set; }
    /// <summary>Main files set aside, play going on from the kept-back copy.</summary>
    public int FromCopy { get; private set; }
    /// <summary>Main files set aside, play starting from a new record.</summary>
    public int FromNew { get; private set; }
    public int PlayedOn { get; private set; }
    /// <summary>Whether the full-disk cases ran on a real small file system (else the storage's writes were made to fail).</summary>
    public bool FullDiskIsReal { get; set; }
    public List<string> Findings { get; } = new();

    internal void Add(DamagedCase c, bool read, bool fromCopy, bool playedOn, List<string> findings)
    {
        lock (gate)
        {
            Files++;
            FilesByKind[c.Kind] = FilesByKind.GetValueOrDefault(c.Kind) + 1;
            if (read) { Read++; ReadByKind[c.Kind] = ReadByKind.GetValueOrDefault(c.Kind) + 1; }
            else if (fromCopy) FromCopy++;
            else FromNew++;
            if (playedOn) PlayedOn++;
            foreach (var f in findings)
                if (Findings.Count < 50) Findings.Add($"seed {Seed}, {c}: {f}");
        }
    }

    public override string ToString()
    {
        var s = new StringBuilder();
        s.Append(CultureInfo.InvariantCulture, $"damaged save files: seed {Seed}, files {Files} (");
        s.Append(string.Join(", ", FilesByKind.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value} (read {ReadByKind.GetValueOrDefault(k.Key)})")));
        s.Append(CultureInfo.InvariantCulture,
            $"); read {Read}, set aside and continued from the copy {FromCopy}, set aside and started anew {FromNew}, played on {PlayedOn}, full disk {(FullDiskIsReal ? "a 64 KB tmpfs" : "simulated by failing writes")}, findings {Findings.Count}");
        foreach (var f in Findings) s.Append("\n  finding: ").Append(f);
        return s.ToString();
    }
}
