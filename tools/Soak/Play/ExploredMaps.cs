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
        if (content.HasErrors) return maps;
        var folders = StageWalkthroughs.ListedFolders(content);
        var found = new StageMap[folders.Count];
        Parallel.For(0, folders.Count, k =>
        {
            var notes = ExploreNotes.Read(Path.Combine(contentDir, folders[k], "stage.yaml"));
            found[k] = StageExplorer.Explore(contentDir, k + 1, Path.GetFileName(folders[k]), new ExploreBounds(), notes).Map;
        });
        for (int k = 0; k < found.Length; k++) maps[k + 1] = found[k];
        return maps;
    }
}
