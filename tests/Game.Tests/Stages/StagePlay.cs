using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;
using Tarvelkin.Platform.Physics;

namespace Tarvelkin.Game.Tests;

/// <summary>
/// One stage of the real content played from launch through the walkthrough runner, as a
/// player would; the host stays open afterwards so a test can look at the scene as the
/// player would find it. A play meant to stop short of an outcome is a walkthrough whose
/// expected outcome never comes.
/// </summary>
internal sealed class StagePlay : IDisposable
{
    private static readonly string Content = ContentFolder.Path;
    private readonly HeadlessHost host = new(seed: 1);

    public StagePlay(int stage, params string[] steps) : this(stage, null, steps) { }

    public StagePlay(int stage, int? missNum, params string[] steps)
    {
        Load();
        var outcome = missNum is int k ? $"outcome: miss\nmissNum: {k}" : "outcome: clear";
        var text = $"stage: {stage}\n{outcome}\nsteps:\n" + string.Concat(steps.Select(s => "  " + s + "\n"));
        Verdict = new WalkthroughRunner(new HeadlessPointerDriver(host)).Run(Walkthrough.Parse(text, $"stage {stage} test play"));
        Assert.True(host.Scene.Log.Entries.Count == 0, "the game logged on the way:\n" + string.Join("\n", host.Scene.Log.Entries));
    }

    private StagePlay(int stage)
    {
        Load();
        host.Step();
        var gm = GM.Instance;
        gm.Title();
        gm.StageButtonSelect(stage - 1);
        Wait(2.05f);
        Verdict = new WalkthroughVerdict(false, "started without a walkthrough");
    }

    /// <summary>
    /// The stage started from stage select and past its banner, with no walkthrough: for the
    /// moves a walkthrough cannot write, such as a drag held while something else happens.
    /// </summary>
    public static StagePlay Started(int stage) => new(stage);

    private void Load()
    {
        var loaded = ContentLoader.LoadScene(Content, host.Scene, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        Assert.True(loaded.Errors.Count == 0, "the content does not load cleanly:\n" + string.Join("\n", loaded.Errors));
        loaded.Sounds.AddTo(host.Clips);
    }

    public WalkthroughVerdict Verdict { get; }

    public Scene Scene => host.Scene;

    /// <summary>The host, for the player's moves after the walkthrough.</summary>
    public HeadlessHost Host => host;

    /// <summary>The stage as it stands now (the cleared one stays behind the clear panel).</summary>
    public SceneObject Stage => GM.Instance.stageSet.Current ?? throw new InvalidOperationException("no stage is in the scene");

    /// <summary>An object of the stage by its path below the stage's root.</summary>
    public SceneObject Seen(string path) => Stage.FindPath(path) ?? throw new InvalidOperationException($"the stage has no {path}");

    /// <summary>
    /// Touches an object of the stage by its path where a player would, at the centre of its
    /// trigger area (else of the object), then lifts the finger; a name alone may be shared
    /// with objects outside the stage.
    /// </summary>
    public void Tap(string path) => TapScreen(ScreenPointOf(Seen(path)));

    /// <summary>Touches the screen where it shows the world point <paramref name="world"/>, then lifts the finger.</summary>
    public void TapAt(Vec3 world)
    {
        var s = host.Scene.MainCamera!.WorldToScreenPoint(world);
        TapScreen(new Vec2(s.x, s.y));
    }

    private void TapScreen(Vec2 p)
    {
        host.PointerMove(p);
        host.PointerDown(p);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>An object of the scene by its path of names from the top level, shown or not.</summary>
    public SceneObject At(string path)
    {
        var names = path.Split('/');
        var o = host.Scene.Roots.First(r => r.name == names[0]);
        foreach (var name in names.Skip(1)) o = o.FindChild(name) ?? throw new InvalidOperationException($"no {name} below {o.PathName}");
        return o;
    }

    /// <summary>Drags the item in bar slot <paramref name="slot"/> onto a stage object, as a finger would.</summary>
    public void Drag(int slot, string path)
    {
        var from = ScreenPointOf(GM.Instance.inventory.haveItem[slot]!);
        var to = ScreenPointOf(Seen(path));
        host.PointerMove(from);
        host.PointerDown(from);
        host.Step();
        for (int i = 1; i <= 10; i++)
        {
            host.PointerMove(from + (to - from) * (i / 10f));
            host.Step();
        }
        host.Step();
        host.PointerUp();
        host.Step();
    }

    // The centre of the object's trigger area (else of the object) in screen pixels.
    private Vec2 ScreenPointOf(SceneObject o)
    {
        var area = o.GetComponent<TriggerArea>();
        var world = area != null ? o.TransformPoint(new Vec3(area.offset.x, area.offset.y, 0)) : o.position;
        var screen = host.Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vec2(screen.x, screen.y);
    }

    /// <summary>Lets game time pass with the finger off the screen.</summary>
    public void Wait(float seconds)
    {
        double end = host.Scene.Time.time + seconds;
        while (host.Scene.Time.time < end) host.Step();
    }

    /// <summary>Neither result panel came: the stage is still there to be played.</summary>
    public void AssertStillPlaying()
    {
        Assert.False(Verdict.Passed);
        Assert.Contains("neither the clear nor the miss panel showed", Verdict.Reason);
        Assert.False(UIManager.Instance.clearUI.activeSelf);
        Assert.False(UIManager.Instance.missUI.activeSelf);
        Assert.NotNull(GM.Instance.stageSet.Current);
    }

    public void Dispose() => host.Dispose();
}
