using System.Globalization;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// The walkthroughs of the stages the scene lists, and a headless play of one on the real
/// content, as the content check and the tests run them. A stage folder the scene does not list
/// yet has no place in the game, so its walkthroughs wait until it is listed. A play fails when
/// the outcome does not come, when the file's stage number is not its folder's place in the list,
/// and when the game logs anything on the way (a missing state, sound or reference that the
/// outcome alone would not show).
/// </summary>
public static class StageWalkthroughs
{
    /// <summary>A walkthrough file and the stage number its folder has in the scene's list.</summary>
    public readonly record struct Entry(string Path, int Stage);

    private static ContentOptions Options => new()
    {
        Assemblies = new[] { typeof(GM).Assembly },
        Language = "en",
    };

    /// <summary>The stage folders the scene lists ("stages/01-bigkey"), in play order.</summary>
    public static IReadOnlyList<string> ListedFolders(ContentResult content)
    {
        var folders = new List<string>();
        var set = FindStageSet(content);
        if (set == null) return folders;
        foreach (var stage in set.stages) folders.Add(stage?.Folder ?? "");
        return folders;
    }

    /// <summary>Every walkthrough file of every listed stage, the clear first in each folder.</summary>
    public static IReadOnlyList<Entry> Files(string contentDir, ContentResult content)
    {
        var entries = new List<Entry>();
        var all = Walkthrough.FilesIn(System.IO.Path.Combine(contentDir, "stages"));
        var folders = ListedFolders(content);
        for (int k = 0; k < folders.Count; k++)
        {
            if (folders[k].Length == 0) continue;
            var dir = System.IO.Path.GetFullPath(System.IO.Path.Combine(contentDir, folders[k]));
            foreach (var f in all)
                if (System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(f)) == dir) entries.Add(new Entry(f, k + 1));
        }
        return entries;
    }

    /// <summary>Loads the content on a fresh headless host and plays <paramref name="entry"/> from launch.</summary>
    public static WalkthroughVerdict Play(string contentDir, Entry entry)
    {
        Walkthrough walkthrough;
        try { walkthrough = Walkthrough.Load(entry.Path); }
        catch (WalkthroughFormatException e) { return new WalkthroughVerdict(false, e.Message); }
        if (walkthrough.Stage != entry.Stage)
            return Fail(walkthrough, $"the file plays stage {Number(walkthrough.Stage)}, but the scene lists its folder as stage {Number(entry.Stage)}");

        using var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(contentDir, host.Scene, Options);
        if (loaded.HasErrors) return Fail(walkthrough, $"the content does not load cleanly ({Number(loaded.Errors.Count)} problems; the first: {loaded.Errors[0]})");
        loaded.Sounds.AddTo(host.Clips);

        var verdict = new WalkthroughRunner(new HeadlessPointerDriver(host)).Run(walkthrough);
        var log = host.Scene.Log.Entries;
        if (verdict.Passed && log.Count > 0)
            return Fail(walkthrough, $"the game logged {Number(log.Count)} error{(log.Count == 1 ? "" : "s")} on the way; the first: {log[0].ReplaceLineEndings(" ")}");
        return verdict;
    }

    /// <summary>The scene's stage list, if the content has one.</summary>
    public static StageSet? FindStageSet(ContentResult content)
    {
        StageSet? set = null;
        for (int i = 0; i < content.Roots.Count && set == null; i++) set = FindStageSet(content.Roots[i]);
        return set;
    }

    private static StageSet? FindStageSet(SceneObject o)
    {
        var set = o.GetComponent<StageSet>();
        if (set != null) return set;
        foreach (var child in o.Children)
        {
            set = FindStageSet(child);
            if (set != null) return set;
        }
        return null;
    }

    private static WalkthroughVerdict Fail(Walkthrough w, string why) => new(false, $"{w.Source}: {why}");

    private static string Number(int v) => v.ToString(CultureInfo.InvariantCulture);
}
