using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Ui;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// A small complete game on a headless host: the camera with its arrows, the six singletons,
/// the seven panels with their buttons, the HUD, the bar with four slots, the result messages,
/// both pools and a few stages. The constructor builds it; <see cref="Launch"/> runs the first
/// frame. Between the two a test may change anything (fields, extra clips, the save file).
/// Each fixture stage carries two UI switches, "ClearSwitch" and "MissSwitch", that end it the
/// way a gimmick does (GM.GameClear, or GM.MissSet then GM.GameOver), so the flow can be played
/// through without any particular puzzle.
/// </summary>
internal sealed partial class GameFixture : IDisposable
{
    public GameFixture(int stages = 3, string? dataDir = null, Vec2? screen = null, int seed = 1)
    {
        Host = new HeadlessHost(seed, dataDir, screen);
        foreach (var name in SoundNames.Effects) Host.Clips.Add(SoundNames.SeFolder, name, SoundNames.EffectSeconds);
        foreach (var name in SoundNames.Music) Host.Clips.Add(SoundNames.BgmFolder, name, SoundNames.MusicSeconds);
        Build(stages);
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;

    /// <summary>
    /// Runs the first frame (every component is created, then started) and skips the title's
    /// opening as a player in a hurry does, so the start control shows at once.
    /// </summary>
    public GameFixture Launch()
    {
        LaunchWithOpening();
        if (OPAnime.skipButton.activeInHierarchy) Press(OPAnime.skipButton.name);
        return this;
    }

    /// <summary>Runs the first frame only: the opening then plays as at a real launch.</summary>
    public GameFixture LaunchWithOpening()
    {
        Host.Step();
        return this;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps whole frames until at least this much frame time has passed.</summary>
    public void Seconds(float s) => Host.StepSeconds(s);

    /// <summary>Presses and releases the named active button, as a player would.</summary>
    public void Press(string name) => Host.PressButton(name);

    /// <summary>Presses the stage-select button of stage index <paramref name="k"/>.</summary>
    public void PressStage(int k)
    {
        // the grid is built at the start of the first frame in which the panel shows
        if (StageSelect.stageButtons.Count == 0) Step();
        LayOutGrid();
        Host.Tap(Host.ScreenPointOf(StageSelect.stageButtons[k].sceneObject));
    }

    // The content lays the stage buttons out with a grid container; the fixture places them
    // itself, one row of spots, so each can be pressed where it shows.
    private void LayOutGrid()
    {
        var buttons = StageSelect.stageButtons;
        for (int k = 0; k < buttons.Count; k++)
            buttons[k].sceneObject.localPosition = new Vec3(-400 + 110 * (k % 8), 300 - 110 * (k / 8), 0);
    }

    /// <summary>Ends the current stage in a clear, as a gimmick's clear presentation does.</summary>
    public void ClearStage() => Press("ClearSwitch");

    /// <summary>Ends the current stage in a miss with the given miss picture.</summary>
    public void MissStage() => Press("MissSwitch");

    /// <summary>From launch to the first frame of play on stage index <paramref name="k"/>.</summary>
    public void PlayStage(int k)
    {
        if (!SelectUI.activeSelf) Press("StartButton");
        PressStage(k);
        Seconds(2f);
    }

    /// <summary>The screens showing, by object name: the seven panels, the review prompt, the banner and the ending (the logo overlay is looked at on its own).</summary>
    public string[] Showing()
    {
        var all = new[] { TitleUI, SelectUI, OptionUI, ClearPanel, MissPanel, AdPanel, AlbumPanel, ReviewPanel, StageStartBanner, CompObj };
        return all.Where(p => p.activeInHierarchy).Select(p => p.name).ToArray();
    }

    /// <summary>How often each clip started since frame <paramref name="sinceFrame"/> (inclusive).</summary>
    public int HeardCount(string clip, long sinceFrame = 0) =>
        Host.Heard.Count(h => h.clip == clip && h.frame >= sinceFrame);

    public long Frame => Host.Frames;

    /// <summary>The stage instance now in the scene, or null.</summary>
    public SceneObject? Stage => StageSet.Current;

    public IReadOnlyList<string> Errors => Scene.Log.Entries;

    public void Dispose() => Host.Dispose();

    // --- building blocks shared by the partial files -------------------------------------

    private int nextSpot;

    // Every pressable UI element gets its own spot on the screen, so no two overlap and a
    // press at one's centre reaches that one only.
    private Vec3 NextSpot()
    {
        int i = nextSpot++;
        return new Vec3(80 + 130 * (i % 8), 1800 - 100 * (i / 8), 0);
    }

    private static SceneObject Obj(string name, SceneObject? parent = null, bool active = true, Vec3 at = default)
    {
        var o = new SceneObject(name) { localPosition = at };
        if (!active) o.SetActive(false);
        if (parent != null) o.SetParent(parent, worldPositionStays: false);
        return o;
    }

    private static T Add<T>(SceneObject o) where T : Component, new() => o.AddComponent<T>();

    private static SceneObject Panel(string name, SceneObject canvas, bool active)
    {
        var p = Obj(name, canvas, active, new Vec3(540, 960, 0));
        Add<UiRect>(p).size = new Vec2(1080, 1920);
        return p;
    }

    private SceneObject Button(string name, SceneObject parent, Action? onClick = null, bool active = true)
    {
        var b = Obj(name, parent, active);
        b.position = NextSpot();
        Add<UiRect>(b).size = new Vec2(100, 80);
        Add<UiImage>(b);
        var button = Add<UiButton>(b);
        if (onClick != null) button.AddListener(onClick);
        return b;
    }

    private static SceneObject Image(string name, SceneObject parent, out UiImage image, bool active = true)
    {
        var o = Obj(name, parent, active);
        Add<UiRect>(o);
        image = Add<UiImage>(o);
        image.raycastTarget = false;
        return o;
    }

    private static UiText Text(string name, SceneObject parent)
    {
        var o = Obj(name, parent);
        Add<UiRect>(o);
        return Add<UiText>(o);
    }

    /// <summary>Sets a private scene field if the component has it (owners add theirs as they build).</summary>
    private static void SetSceneField(Component c, string field, object? value) =>
        SceneFields.Find(c.GetType(), field)?.SetValue(c, value);

    private static Sprite Picture(string path) => new(path, 100, 100);
}
