using Tarvelkin.Desktop.Record;
using Tarvelkin.Game;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Desktop.Tests.Record;

/// <summary>
/// The real game on the headless host with a recorder attached: played by the walkthrough
/// runner, or by hand through the host's pointer, and what the recorder handed over.
/// </summary>
internal sealed class RecordingGame : IDisposable
{
    public static readonly string Content = FindContent();

    public RecordingGame()
    {
        Host = NewHost();
        Recorder = new WalkthroughRecorder(Host.Scene);
        Recorder.Recorded += Recordings.Add;
    }

    public HeadlessHost Host { get; }
    public WalkthroughRecorder Recorder { get; }
    public List<RecordedWalkthrough> Recordings { get; } = new();

    /// <summary>The one recording made, as its step lines.</summary>
    public string[] RecordedLines()
    {
        var r = Assert.Single(Recordings);
        return Lines(r);
    }

    public static string[] Lines(RecordedWalkthrough r)
    {
        var lines = new List<string>();
        foreach (var s in r.Steps)
            if (s.Step != null) lines.Add(WalkthroughWriter.StepText(s.Step));
        return lines.ToArray();
    }

    public static HeadlessHost NewHost()
    {
        var host = new HeadlessHost(seed: 1);
        var loaded = ContentLoader.LoadScene(Content, host.Scene, new ContentOptions
        {
            Assemblies = new[] { typeof(GM).Assembly },
            Language = "en",
        });
        Assert.True(loaded.Errors.Count == 0, "the content does not load cleanly:\n" + string.Join("\n", loaded.Errors));
        loaded.Sounds.AddTo(host.Clips);
        return host;
    }

    public WalkthroughVerdict Play(Walkthrough w) => new WalkthroughRunner(new HeadlessPointerDriver(Host)).Run(w);

    /// <summary>Plays a walkthrough on a fresh game of its own, without a recorder.</summary>
    public static WalkthroughVerdict Replay(Walkthrough w)
    {
        using var host = NewHost();
        return new WalkthroughRunner(new HeadlessPointerDriver(host)).Run(w);
    }

    /// <summary>From launch into stage 1 as a player gets there, until the player may act.</summary>
    public void ReachStageOne()
    {
        Host.Step();
        var gm = GM.Instance;
        var title = gm.oPAnime;
        StepUntil(() => title.skipButton.activeInHierarchy || title.startButton.activeInHierarchy, "the title");
        if (title.skipButton.activeInHierarchy) Host.Tap(Host.ScreenPointOf(title.skipButton));
        StepUntil(() => title.startButton.activeInHierarchy, "the start control");
        Host.Tap(Host.ScreenPointOf(title.startButton));
        var select = gm.stageSelect;
        StepUntil(() => select.stageButtons.Count > 0 && select.stageButtons[0].sceneObject.activeInHierarchy, "stage select");
        Host.Tap(Host.ScreenPointOf(select.stageButtons[0].sceneObject));
        WaitToAct();
    }

    /// <summary>Steps until the input lock and the stage-start banner are gone.</summary>
    public void WaitToAct()
    {
        var gm = GM.Instance;
        StepUntil(() => !gm.notTap && !gm.stageStartUI.activeInHierarchy, "the player could act");
    }

    public void StepUntil(Func<bool> condition, string what, float seconds = 30)
    {
        double end = Host.Scene.Time.time + seconds;
        while (!condition())
        {
            Assert.True(Host.Scene.Time.time < end, $"{what} did not come within {seconds} s");
            Host.Step();
        }
    }

    /// <summary>Where a player touches the item in bar slot k.</summary>
    public Vec2 Slot(int k) => Host.ScreenPointOf(GM.Instance.inventory.haveItem[k]!);

    public void Dispose()
    {
        Recorder.Dispose();
        Host.Dispose();
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Tarvelkin.sln"))) return Path.Combine(dir.FullName, "content");
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
