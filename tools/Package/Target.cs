namespace Tarvelkin.Package;

/// <summary>One platform a package is made for: its runtime identifier and the shape of its package.</summary>
public sealed record Target(string Rid, TargetKind Kind)
{
    public static readonly IReadOnlyList<Target> All =
    [
        new("linux-x64", TargetKind.Linux),
        new("win-x64", TargetKind.Windows),
        new("osx-arm64", TargetKind.MacOS),
        new("osx-x64", TargetKind.MacOS),
    ];

    /// <summary>The program's file name in the published folder.</summary>
    public string Executable => Kind == TargetKind.Windows ? "Tarvelkin.exe" : "Tarvelkin";
}
