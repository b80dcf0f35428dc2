using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Bench;

/// <summary>The real content on a headless host with a data folder of its own, taken to a screen by the pointer.</summary>
internal sealed class BenchGame : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tarvelkin-bench-game-" + Guid.NewGuid().ToString("N"));

    public BenchGame(string content)
    {
        Host = new HeadlessHost(seed: 1, dataDir: dataDir);
        var result = ContentLoader.LoadScene(content, Host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        result.Sounds.AddTo(Host.Clips);
        foreach (var e in result.Errors.Take(3)) Console.WriteLine($"game: content: {e}");
        Host.Step();
    }

    public HeadlessHost Host { get; }

    public void Frame() => Host.Step();

    public static int StageCount(string content)
    {
        using var g = new BenchGame(content);
        return g.Host.Scene.FindFirst<GM>()?.stageSet.stages.Length ?? 0;
    }

    /// <summary>Past the opening and the title, to the grid, settled.</summary>
    public void ToStageSelect()
    {
        var gm = Host.Scene.FindFirst<GM>()!;
        var title = gm.oPAnime;
        WaitFor(() => Shows(title.skipButton) || Shows(title.startButton));
        if (Shows(title.skipButton)) Host.Tap(Host.ScreenPointOf(title.skipButton));
        WaitFor(() => Shows(title.startButton));
        Host.Tap(Host.ScreenPointOf(title.startButton));
        Host.StepSeconds(2);
    }

    /// <summary>In play on stage <paramref name="stage"/> (one-based), the earlier ones cleared, after the banner.</summary>
    public bool ToStage(int stage)
    {
        var cleared = SaveData.Instance.stageClear;
        for (int i = 0; i < stage - 1; i++) cleared[i] = true;
        ToStageSelect();
        var select = Host.Scene.FindFirst<GM>()!.stageSelect;
        var buttons = select.stageButtons;
        // the grid shows a page at a time: turn pages until the stage's button shows
        var pager = select.parent.GetComponent<GridPager>();
        for (int page = 0; page < 20 && !(buttons.Count >= stage && Shows(buttons[stage - 1].sceneObject)); page++)
        {
            if (pager == null || !Shows(pager.nextButton)) return false;
            Host.Tap(Host.ScreenPointOf(pager.nextButton!));
            Host.StepSeconds(0.5f);
        }
        Host.Tap(Host.ScreenPointOf(buttons[stage - 1].sceneObject));
        Host.StepSeconds(3);
        return Host.Scene.FindFirst<GM>()!.stageSet.Current != null;
    }

    private void WaitFor(Func<bool> condition)
    {
        for (int i = 0; i < 45 * 10 && !condition(); i++) Host.Step();
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
    }
}
