using Tarvelkin.Game;
using Tarvelkin.Game.Exploration;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Soak.Play;

/// <summary>
/// What must hold after every frame of the soak: nothing reached the error log, at most one
/// stage instance is left after the frame's destructions, every bar item's slot, parent and
/// flags agree, every pool stays bounded, and the game is never stuck (see the Lock partial).
/// A broken rule becomes a finding with the frame and the player's last actions.
/// </summary>
internal sealed partial class SoakWatch
{
    // A pool grows by one copy when all are busy. The soak's finger taps at most every other
    // frame and no effect lasts near a second and a half, so more than this many copies over
    // the pool's start means its copies are not coming back.
    private const int PoolHeadroom = 40;

    private readonly HeadlessHost host;
    private readonly SoakTrace trace;
    private readonly List<string> findings;
    private readonly HashSet<string> stageNames = new();
    private readonly List<SceneObject> walk = new();
    private int logSeen;

    // The stage explorer's maps of the stages, by stage number; null for none.
    private readonly IReadOnlyDictionary<int, StageMap>? maps;

    public SoakWatch(HeadlessHost host, SoakTrace trace, List<string> findings, IReadOnlyDictionary<int, StageMap>? maps = null)
    {
        this.host = host;
        this.maps = maps;
        this.trace = trace;
        this.findings = findings;
    }

    public Screen Seen { get; private set; }

    /// <summary>The run should end: the game is stuck, or too much has gone wrong to go on.</summary>
    public bool Abort { get; private set; }

    private Scene Scene => host.Scene;

    private GM? gmCache;
    private UIManager? uiCache;

    // Found in the scene rather than through the singletons' lookups, which log when they find
    // nothing: the watch must not write to the log it watches.
    public GM? Gm => gmCache.IsAlive() ? gmCache : gmCache = Scene.FindFirst<GM>();
    public UIManager? Ui => uiCache.IsAlive() ? uiCache : uiCache = Scene.FindFirst<UIManager>();

    public void AfterFrame()
    {
        if (stageNames.Count == 0 && Gm?.stageSet?.stages is { } stages)
            foreach (var s in stages) if (s?.Template is { } t) stageNames.Add(t.name);
        CheckLog();
        walk.Clear();
        for (int i = 0; i < Scene.Roots.Count; i++) Collect(Scene.Roots[i]);
        CheckStageInstances();
        CheckBar();
        CheckPools();
        NoteScreen();
        CheckLock();
        if (findings.Count >= 10) Abort = true;
    }

    private void Collect(SceneObject o)
    {
        if (o.IsDestroyed) return;
        walk.Add(o);
        for (int i = 0; i < o.ChildCount; i++) Collect(o.GetChild(i));
    }

    /// <summary>Ends the run at the next chance.</summary>
    public void Stop() => Abort = true;

    public void Report(string what)
    {
        findings.Add($"frame {Scene.Time.frameCount} (t = {Scene.Time.time:0.00} s): {what}; last actions: {trace}");
    }

    private void CheckLog()
    {
        var log = Scene.Log;
        if (log.Count == logSeen) return;
        var entries = log.Entries;
        for (int i = logSeen; i < entries.Count; i++) Report("error log: " + entries[i]);
        logSeen = entries.Count;
    }

    private void CheckStageInstances()
    {
        int n = 0;
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive() && stageNames.Contains(roots[i].name)) n++;
        if (n > 1) Report($"{n} stage instances after the frame's destructions");
    }

    private void NoteScreen()
    {
        var ui = Ui;
        var gm = Gm;
        if (ui == null || gm == null) return;
        if (Shows(ui.titleUI)) Seen |= Screen.Title;
        if (Shows(ui.selectUI)) Seen |= Screen.Select;
        if (Shows(ui.optionUI)) Seen |= Screen.Options;
        if (Shows(ui.adUI)) Seen |= Screen.HintOffer;
        if (Shows(ui.albumUI)) Seen |= Screen.Album;
        if (Shows(ui.clearUI)) Seen |= Screen.Clear;
        if (Shows(ui.missUI)) Seen |= Screen.Miss;
        if (Shows(gm.CompObj)) Seen |= Screen.Ending;
        if (gm.stageSet != null && StageShows() && !Shows(ui.clearUI) && !Shows(ui.missUI)) Seen |= Screen.Play;
    }

    /// <summary>The stage instance in the scene, if one is there.</summary>
    public SceneObject? StageInstance()
    {
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive() && stageNames.Contains(roots[i].name)) return roots[i];
        return null;
    }

    private bool StageShows()
    {
        var roots = Scene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].IsAlive() && roots[i].activeInHierarchy && stageNames.Contains(roots[i].name)) return true;
        return false;
    }

    private static bool Shows(SceneObject? o) => o.IsAlive() && o!.activeInHierarchy;
}
