using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// A persistent data folder that outlives launches of the game: each <see cref="Launch"/>
/// starts a fresh headless scene on it, as a player starting the game again would.
/// </summary>
internal sealed class SaveFolder : IDisposable
{
    private HeadlessHost? host;

    public string Dir { get; } = Path.Combine(Path.GetTempPath(), "tarvelkin-save-" + Guid.NewGuid().ToString("N"));

    public SaveFolder() => Directory.CreateDirectory(Dir);

    public string SavePath => Path.Combine(Dir, "SaveData");
    public string OldPath => Path.Combine(Dir, "SaveData.old");

    public HeadlessHost Launch()
    {
        host?.Dispose();
        SaveData.ResetForNewLaunch();
        host = new HeadlessHost(dataDir: Dir);
        return host;
    }

    /// <summary>The file names in the folder, sorted.</summary>
    public string[] Files()
    {
        var names = Directory.GetFiles(Dir).Select(Path.GetFileName).ToArray();
        Array.Sort(names!, StringComparer.Ordinal);
        return names!;
    }

    public string[] BadFiles(string prefix = "SaveData.bad-") =>
        Files().Where(n => n.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>The cleared stage indices of the current record.</summary>
    public static int[] Cleared() =>
        Enumerable.Range(0, SaveData.StageCount).Where(i => SaveData.Instance.stageClear[i]).ToArray();

    /// <summary>Starts a launch, clears the given stages and saves, as play would.</summary>
    public void SaveStages(params int[] stages)
    {
        Launch();
        foreach (var s in stages) SaveData.Instance.stageClear[s] = true;
        SaveData.Instance.Save();
    }

    public void Dispose()
    {
        host?.Dispose();
        SaveData.UseStorage(null);
        SaveData.ResetForNewLaunch();
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
