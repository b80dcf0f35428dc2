/*
 * Loads the content to learn which stage folders it lists, has the explorer work through them, and
 * keys the resulting maps by stage number.
 */
using Tarvelkin.Game;
using Tarvelkin.Game.Exploration;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Soak.Play;

/// <summary>The stage explorer's maps of every stage the content lists, by stage number, explored side by side.</summary>
public static class ExploredMaps
{
    public static IReadOnlyDictionary<int, StageMap> Of(string contentDir)
    {
        var content = ContentLoader.Load(contentDir, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        var maps = new Dictionary<int, StageMap>();
        // Content that loads with errors gives an empty dictionary, not an exception.
        if (content.HasErrors) return maps;
        var folders = StageWalkthroughs.ListedFolders(content);
        var listed = new List<(int, string)>();
        // Stage numbers are one-based: folders[0] is listed as stage 1.
        for (int k = 0; k < folders.Count; k++) listed.Add((k + 1, folders[k]));
        var reports = StageExplorer.ExploreEach(contentDir, listed, Environment.ProcessorCount);
        foreach (var r in reports) maps[r.Stage] = r.Map;
        return maps;
    }
}
