namespace Tarvelkin.Soak.Content;

/// <summary>What the load must say of a damage.</summary>
public enum Expect
{
    /// <summary>A single fault: exactly one line names the file (what the fault breaks elsewhere may add lines there).</summary>
    OneLine,
    /// <summary>At least one new line (a missing or emptied file is told where it is missed).</summary>
    SomeLine,
    /// <summary>Nothing in particular (a cut that leaves valid YAML, a file nothing uses): only no crash and readable lines.</summary>
    Anything,
}
