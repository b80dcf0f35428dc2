using System.Text.RegularExpressions;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// A copy of the real content whose scene lists the explorer's small fixture stages (from
/// Exploration/Stages in the test tree) instead of the game's, in folder order: the fixtures
/// play with the real managers, bar, camera and result panels. Made once per test class, in a
/// temporary folder of its own, and removed with it.
/// </summary>
public sealed class ExploreContent : IDisposable
{
    public ExploreContent()
    {
        Dir = Path.Combine(Path.GetTempPath(), "tarvelkin-explore-" + Guid.NewGuid().ToString("N"));
        Copy(ContentFolder.Path, Dir);
        var fixtures = Path.Combine(Path.GetDirectoryName(ContentFolder.Path)!, "tests", "Game.Tests", "Exploration", "Stages");
        var names = Directory.GetDirectories(fixtures).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        foreach (var name in names) Copy(Path.Combine(fixtures, name!), Path.Combine(Dir, "stages", name!));
        Folders = names!;

        var scene = Path.Combine(Dir, "scene.yaml");
        var text = File.ReadAllText(scene);
        var list = new Regex(@"(?m)^(\s*)stages:\n(\s*- stages/[^\n]*/stage\.yaml\n)+");
        var match = list.Match(text);
        if (!match.Success) throw new InvalidOperationException("the scene's stage list was not found");
        var indent = match.Groups[1].Value;
        var lines = string.Concat(names.Select(n => $"{indent}  - stages/{n}/stage.yaml\n"));
        File.WriteAllText(scene, text[..match.Index] + $"{indent}stages:\n" + lines + text[(match.Index + match.Length)..]);
    }

    public string Dir { get; }

    /// <summary>The fixture folders, in the order the scene lists them (stage 1 first).</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>The one-based stage number of a fixture folder.</summary>
    public int Stage(string folder) => Folders.ToList().IndexOf(folder) + 1;

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
