using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Walkthroughs;

/// <summary>
/// The walkthroughs of the stages the scene lists, as the content check and the tests find them
/// (WalkthroughPlay, beside the headless host, plays one). A stage folder the scene does not list yet
/// has no place in the game, so its walkthroughs wait until it is listed.
/// </summary>
public static class StageWalkthroughs
{
    /// <summary>A walkthrough file and the stage number its folder has in the scene's list.</summary>
    public readonly record struct Entry(string Path, int Stage);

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
}
