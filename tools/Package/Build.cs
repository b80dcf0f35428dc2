namespace Tarvelkin.Package;

/// <summary>What every package of one run is made from.</summary>
public sealed record Build(string Repo, string Version, string Artifacts, IconSet Icons, string? Pictures, Action<string> Say)
{
    public string Content => Path.Join(Repo, "content");

    public string BaseName(Target target) => $"Tarvelkin-{Version}-{target.Rid}";

    /// <summary>A fresh, empty folder under artifacts/work.</summary>
    public string Work(params string[] parts)
    {
        var dir = Path.Join([Artifacts, "work", .. parts]);
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>The content folder and the pictures drawn from it, copied beside a program.</summary>
    public void CopyGameData(string into)
    {
        Files.CopyTree(Content, Path.Join(into, "content"));
        if (Pictures != null) Files.CopyTree(Pictures, Path.Join(into, "pictures"));
    }
}
