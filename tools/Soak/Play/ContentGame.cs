using Tarvelkin.Game;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Play;

/// <summary>The real game for the soak: the content folder loaded into a headless host as the check does, with its sounds and walkthroughs.</summary>
public static class ContentGame
{
    /// <summary>A launcher of the content in <paramref name="contentDir"/>; the first load's problems go to <paramref name="problems"/>.</summary>
    public static SoakLauncher Launcher(string contentDir, List<string>? problems = null)
    {
        bool first = true;
        var gate = new object();
        return (seed, dataDir) =>
        {
            var host = new HeadlessHost(seed, dataDir);
            var result = ContentLoader.LoadScene(contentDir, host.Scene, new ContentOptions
            {
                Assemblies = new[] { typeof(GM).Assembly },
                Language = "en",
            });
            result.Sounds.AddTo(host.Clips);
            lock (gate)
            {
                if (first && problems != null) foreach (var e in result.Errors) problems.Add(e.ToString());
                first = false;
            }
            return new SoakGame(host);
        };
    }

    /// <summary>Every walkthrough under content/stages, in folder order; files that do not read go to <paramref name="problems"/>.</summary>
    public static List<Walkthrough> Walkthroughs(string contentDir, List<string> problems)
    {
        var list = new List<Walkthrough>();
        var stages = Path.Combine(contentDir, "stages");
        if (!Directory.Exists(stages)) return list;
        var files = Directory.GetFiles(stages, "walkthrough*.yaml", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var f in files)
        {
            try { list.Add(Walkthrough.Load(f)); }
            catch (WalkthroughFormatException e) { problems.Add(e.Message); }
        }
        return list;
    }

    /// <summary>The game reached its title screen.</summary>
    public static bool ShowsTitle(Platform.Scene scene) => scene.FindFirst<UIManager>()?.titleUI is { } t && t.activeInHierarchy && !t.IsDestroyed;

    /// <summary>The repository's content folder, from the working folder or the program's folder upwards.</summary>
    public static string? Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln")) && Directory.Exists(Path.Combine(dir.FullName, "content")))
                    return Path.Combine(dir.FullName, "content");
        return null;
    }
}
