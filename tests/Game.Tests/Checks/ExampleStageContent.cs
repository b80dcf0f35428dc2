using System.Text.RegularExpressions;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Tests.Checks;

/// <summary>
/// A copy of the real content in a temporary folder with the guide's example stage
/// (docs/example-stage/lamp) added as the next stage, the way the guide tells a designer to add
/// one: its folder under stages/ and one line in the scene's stage list.
/// </summary>
internal sealed class ExampleStageContent : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tarvelkin-example-" + Guid.NewGuid().ToString("N"));

    public ExampleStageContent()
    {
        Dir = Path.Combine(root, "content");
        Copy(ContentFolder.Path, Dir);
        var scene = File.ReadAllText(Path.Combine(Dir, "scene.yaml"));
        var listed = Regex.Matches(scene, @"^ +- stages/\d+-[^/]+/stage\.yaml$", RegexOptions.Multiline);
        Stage = listed.Count + 1;
        Folder = $"stages/{Stage:00}-lamp";
        var last = listed[^1];
        var indent = last.Value[..last.Value.IndexOf('-')];
        File.WriteAllText(Path.Combine(Dir, "scene.yaml"), scene.Insert(last.Index + last.Length, $"\n{indent}- {Folder}/stage.yaml"));
        Copy(Path.Combine(ContentFolder.Path, "..", "docs", "example-stage", "lamp"), Path.Combine(Dir, Folder));
        foreach (var w in Directory.GetFiles(Path.Combine(Dir, Folder), "walkthrough*.yaml"))
            File.WriteAllText(w, Regex.Replace(File.ReadAllText(w), @"^stage: \d+", $"stage: {Stage}", RegexOptions.Multiline));
    }

    public string Dir { get; }
    /// <summary>The example's stage number and its folder below content/.</summary>
    public int Stage { get; }
    public string Folder { get; }

    public string StageFile => Path.Combine(Dir, Folder, "stage.yaml");

    /// <summary>Changes the example's stage.yaml.</summary>
    public void Edit(string from, string to)
    {
        var text = File.ReadAllText(StageFile);
        Assert.Contains(from, text);
        File.WriteAllText(StageFile, text.Replace(from, to));
    }

    /// <summary>The load and the stage rules, as the check makes them; the walkthroughs are played apart.</summary>
    public List<ContentError> Check()
    {
        var content = ContentLoader.Load(Dir, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        var errors = new List<ContentError>(content.Errors);
        new StageRulesCheck().Run(Dir, content, errors);
        return errors;
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
