using System.Text.RegularExpressions;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

// The real game's stages played as a player would: every walkthrough file of every stage the
// scene lists runs from launch on the real scene, headless, each on a fresh host and data folder,
// and must reach the outcome it expects without the game logging a single error on the way (an
// unknown animation state, a sound list too short for its events or a missing reference would
// pass unnoticed by the verdict alone). Stage folders the scene does not list yet are left out;
// the content check loads them all the same.
public class StageWalkthroughTests
{
    private static readonly string Content = FindContent();

    /// <summary>One row per walkthrough file of a listed stage, named by its folder and file.</summary>
    public static TheoryData<string> Files()
    {
        var rows = new TheoryData<string>();
        foreach (var folder in ListedFolders())
        {
            var dir = Path.Combine(Content, "stages", folder);
            if (!Directory.Exists(dir)) continue;
            foreach (var f in Walkthrough.FilesIn(Path.Combine(Content, "stages")))
                if (Path.GetDirectoryName(f) == dir) rows.Add(folder + "/" + Path.GetFileName(f));
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void The_walkthrough_reaches_its_outcome_without_an_error(string file)
    {
        var walkthrough = Walkthrough.Load(Path.Combine(Content, "stages", file));
        int listedAs = ListedFolders().IndexOf(file[..file.IndexOf('/')]) + 1;
        Assert.True(walkthrough.Stage == listedAs, $"{file} plays stage {walkthrough.Stage}, but the scene lists its folder as stage {listedAs}");

        using var host = new HeadlessHost(seed: 1);
        var loaded = Load(host);
        Assert.True(loaded.Errors.Count == 0, "the content does not load cleanly:\n" + string.Join("\n", loaded.Errors));
        loaded.Sounds.AddTo(host.Clips);

        var verdict = new WalkthroughRunner(new HeadlessPointerDriver(host)).Run(walkthrough);

        Assert.True(verdict.Passed, verdict.Reason);
        Assert.True(host.Scene.Log.Entries.Count == 0, $"{file}: the game logged on the way:\n" + string.Join("\n", host.Scene.Log.Entries));
    }

    [Fact]
    public void Every_stage_the_scene_lists_has_a_clear_walkthrough()
    {
        var folders = ListedFolders();
        using var host = new HeadlessHost(seed: 1);
        Load(host);
        // the list read from the file is the list the game plays
        Assert.Equal(folders.Count, host.Scene.FindFirst<StageSet>()!.stages.Length);
        var missing = folders.Where(f => !File.Exists(Path.Combine(Content, "stages", f, "walkthrough.yaml"))).ToArray();
        Assert.True(missing.Length == 0, "no walkthrough.yaml in " + string.Join(", ", missing));
    }

    private static ContentResult Load(HeadlessHost host) =>
        ContentLoader.LoadScene(Content, host.Scene, new ContentOptions
        {
            Assemblies = new[] { typeof(GM).Assembly },
            Language = "en",
        });

    // The stage folders the scene's stage list names, in play order. Only that list names
    // stage templates, so every "stages/NN-name/stage.yaml" in the scene file is one entry.
    private static List<string> ListedFolders()
    {
        var scene = File.ReadAllText(Path.Combine(Content, "scene.yaml"));
        return Regex.Matches(scene, @"^\s*-\s*stages/([^/\s]+)/stage\.yaml\s*(#.*)?$", RegexOptions.Multiline)
            .Select(m => m.Groups[1].Value)
            .ToList();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
