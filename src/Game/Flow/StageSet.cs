using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Flow;

/// <summary>
/// The list of stages in play order, and the one stage instance made from it: made when a stage
/// starts, destroyed when the play state is torn down. Each stage is its own folder; the scene
/// names its stage.yaml once, and the picture lists and the hint list are built from the stages'
/// info blocks when the scene starts (see <see cref="StageLists"/>).
/// </summary>
public sealed class StageSet : Component
{
    /// <summary>The stages; the length is the number of stages (at most 100). A template is made when first needed.</summary>
    public TemplateRef<StageInfo>[] stages = Array.Empty<TemplateRef<StageInfo>>();

    // The instance made last; once destroyed it counts as none.
    private SceneObject? obj;
    // Where each stage's miss numbers start in the miss picture list (all 0 when the scene lists the pictures itself).
    private int[] missBase = Array.Empty<int>();
    // Templates whose miss numbers have been moved to the shared list's numbering.
    private readonly HashSet<SceneObject> numbered = new(ReferenceEqualityComparer.Instance);

    /// <summary>The stage instance now in the scene, if any.</summary>
    public SceneObject? Current => obj.IsAlive() ? obj : null;

    // which of the picture and hint lists are built from the stages
    private StageLists.Sources sources;

    protected override void Awake()
    {
        var sprites = scene.FindFirst<SpriteManager>();
        var hint = scene.FindFirst<Hint>();
        sources = StageLists.Of(sprites, hint);
        missBase = StageLists.Fill(this, sprites, hint, sources);
    }

    /// <summary>
    /// Reads stage <paramref name="k"/>'s files again from disk (while a designer edits it). When
    /// they load cleanly the stage's new template and pictures take the old ones' place, the
    /// lists are built again and stages made earlier keep their miss numbers right; otherwise the
    /// stage stays as it was. Gives the problems, none when it worked.
    /// </summary>
    public IReadOnlyList<ContentError> ReloadStage(int k)
    {
        var entry = stages[k];
        if (!entry.Reload()) return entry.Problems.Count > 0 ? entry.Problems : new[] { new ContentError("content/" + entry.Path, 0, 0, "cannot be read again") };
        var before = missBase;
        missBase = StageLists.Fill(this, scene.FindFirst<SpriteManager>(), scene.FindFirst<Hint>(), sources);
        for (int j = 0; j < stages.Length; j++)
        {
            if (j == k || !stages[j].IsLoaded || stages[j].Template is not { } t || !numbered.Contains(t)) continue;
            int moved = MissBaseOf(j) - (j < before.Length ? before[j] : 0);
            if (moved != 0) StageMisses.Shift(t, moved);
        }
        return entry.Problems;
    }

    /// <summary>Places a copy of the current stage's template here, at the top level of the scene.</summary>
    public void StageIns()
    {
        LetOthersGo(GM.Instance.stageNum);
        var template = TemplateOf(GM.Instance.stageNum);
        if (template == null)
        {
            scene.Log.Error($"stage {GM.Instance.stageNum + 1} ({stages[GM.Instance.stageNum].Path}) does not load: {FirstProblem(stages[GM.Instance.stageNum])}");
            return;
        }
        obj = Instantiate(template, sceneObject.position, Quat.Identity);
    }

    // Only the stage being played keeps its template (a retry places it again at once); the
    // others are made again from their files when next played, so memory stays level however
    // many stages a session goes through.
    private void LetOthersGo(int k)
    {
        for (int j = 0; j < stages.Length; j++)
        {
            if (j == k || !stages[j].IsLoaded) continue;
            var t = stages[j].Template;
            if (stages[j].Release() && t != null) numbered.Remove(t);
        }
    }

    /// <summary>Destroys the stage instance at the end of this frame, if there is one.</summary>
    public void Des()
    {
        if (obj.IsAlive()) Destroy(obj);
    }

    /// <summary>
    /// Stage <paramref name="k"/>'s template, made on first use, with its miss numbers moved
    /// from the stage's own (0, 1, …) to their places in the shared miss picture list.
    /// </summary>
    public SceneObject? TemplateOf(int k)
    {
        var entry = stages[k];
        var template = entry.Template;
        if (template == null) return null;
        if (numbered.Add(template))
        {
            foreach (var e in entry.Problems) scene.Log.Error(e.ToString());
            int shift = k < missBase.Length ? missBase[k] : 0;
            if (shift != 0) StageMisses.Shift(template, shift);
        }
        return template;
    }

    /// <summary>Where stage <paramref name="k"/>'s own miss number 0 sits in the shared miss picture list.</summary>
    public int MissBaseOf(int k) => k >= 0 && k < missBase.Length ? missBase[k] : 0;

    /// <summary>A miss number of the shared list as stage <paramref name="k"/> writes it (its own pictures count from 0).</summary>
    public int OwnMissNumber(int k, int missNum) => missNum - MissBaseOf(k);

    private static string FirstProblem(TemplateRef entry) => entry.Problems.Count > 0 ? entry.Problems[0].ToString() : "its file is missing";
}
