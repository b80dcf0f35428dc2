/*
 * Drives StageSet on a throwaway copy of the content with the example stage added: a test edits a
 * stage file on disk, calls ReloadStage and compares the templates, miss numbers and problems
 * before and after. Launch loads the scene without making the stage templates; TemplateOf or
 * StageIns makes one when it is asked for. Stage indexes count from 0 while folders count from 1,
 * so index 3 is stages/04-guard. The host is declared after the content and is therefore disposed
 * first, before the folder is deleted.
 */
using Tarvelkin.Platform.Content;
using Tarvelkin.Platform.Headless;

namespace Tarvelkin.Game.Tests.Checks;

/// <summary>
/// A designer's reload on the real content, loaded as the window loads it (each stage made when
/// first played): the stage's new files take the old ones' place with the shared miss list
/// rebuilt and stages made earlier renumbered; a file with a problem leaves the stage as it was.
/// </summary>
public class StageReloadTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. A load error fails the test here,
    /// before any edit is made.
    /// </summary>
    private static (HeadlessHost host, StageSet set, SpriteManager sprites) Launch(ExampleStageContent content)
    {
        var host = new HeadlessHost();
        var loaded = ContentLoader.LoadScene(content.Dir, host.Scene,
            new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en", TemplatesOnFirstUse = true });
        Assert.Empty(loaded.Errors);
        loaded.Sounds.AddTo(host.Clips);
        host.Step();
        return (host, host.Scene.FindFirst<StageSet>()!, host.Scene.FindFirst<SpriteManager>()!);
    }

    [Fact]
    public void A_new_miss_picture_in_one_stage_moves_the_numbers_of_the_stages_after_it()
    {
        using var content = new ExampleStageContent();
        var (host, set, sprites) = Launch(content);
        using var _ = host;
        Assert.False(set.stages[3].IsLoaded);
        var guard = set.TemplateOf(3)!;          // stage 4, made before the edit: its miss 0 is picture 2
        Assert.Equal(2, MissNumberOf(guard));
        Assert.Equal("stages/04-guard/miss2.svg", sprites.missSprite[2].Path);

        var cellar = Path.Combine(content.Dir, "stages/03-cellar/stage.yaml");
        // Replace does nothing if the text is not found; the check for clear.svg in slot 2 would
        // then fail.
        File.WriteAllText(cellar, File.ReadAllText(cellar).Replace("miss: [./miss0.svg, ./miss1.svg]", "miss: [./miss0.svg, ./miss1.svg, ./clear.svg]"));
        var problems = set.ReloadStage(2);

        // the third picture no gimmick ends on is for the check to tell; the game takes it
        Assert.Empty(problems);
        Assert.Equal("stages/03-cellar/clear.svg", sprites.missSprite[2].Path);
        Assert.Equal("stages/04-guard/miss2.svg", sprites.missSprite[3].Path);
        // This is the template made before the edit, renumbered in place. Stage 4 now starts at 3
        // instead of 2, because the cellar lists three pictures, so its own miss 0 becomes 3.
        Assert.Equal(3, MissNumberOf(guard));
        Assert.Equal(3, set.MissBaseOf(3));
        Assert.Empty(host.Scene.Log.Entries);
    }

    [Fact]
    public void A_reload_with_a_problem_keeps_the_stage_and_tells_the_line()
    {
        using var content = new ExampleStageContent();
        var (host, set, _) = Launch(content);
        using var _h = host;
        var before = set.TemplateOf(content.Stage - 1);

        content.Edit("- GimmickSet:", "- GimmickSett:");
        var problems = set.ReloadStage(content.Stage - 1);

        Assert.Contains(problems, p => p.Path == $"content/{content.Folder}/stage.yaml" && p.Line > 0 &&
            p.Message == "unknown component type \"GimmickSett\" (did you mean \"GimmickSet\"?)");
        // The very same object must still be there, not an equal one built again.
        Assert.Same(before, set.TemplateOf(content.Stage - 1));
    }

    [Fact]
    public void A_stage_read_again_is_held_to_the_check_s_rules_for_one_stage()
    {
        using var content = new ExampleStageContent();
        var (host, set, _) = Launch(content);
        using var _h = host;
        int k = content.Stage - 1;
        // The stage has to pass before the edit, so that the single error below can only come from
        // it.
        Assert.Empty(StageRulesCheck.ForStage(content.Dir, set.stages[k]));

        content.Edit("animeName: Zap}", "animeName: Zpa}");
        // The reload accepts the misspelt state; only the stage rules find it, which is why they
        // are run again after a reload.
        Assert.Empty(set.ReloadStage(k));
        var e = Assert.Single(StageRulesCheck.ForStage(content.Dir, set.stages[k]));

        Assert.Equal($"content/{content.Folder}/stage.yaml", e.Path);
        Assert.True(e.Line > 0);
        Assert.Contains("\"Zpa\" is not a state", e.Message);
    }

    [Fact]
    public void Playing_another_stage_lets_the_first_one_s_template_go_and_it_comes_back_numbered_as_before()
    {
        using var content = new ExampleStageContent();
        var (host, set, _) = Launch(content);
        using var _h = host;
        var gm = GM.Instance!;

        gm.stageNum = 3;
        set.StageIns();
        var first = set.TemplateOf(3)!;
        // The first stage is taken down and a frame passes before the next one is put up.
        set.Des();
        host.Step();
        gm.stageNum = 2;
        set.StageIns();

        Assert.False(set.stages[3].IsLoaded);
        Assert.True(set.stages[2].IsLoaded);
        var again = set.TemplateOf(3)!;
        Assert.NotSame(first, again);
        // The template is a new object, but its number is 2 again: making it a second time must
        // not shift it by the stage's base twice.
        Assert.Equal(2, MissNumberOf(again));
        Assert.Empty(host.Scene.Log.Entries);
    }

    /// <summary>
    /// Fits only templates with exactly one miss; none or several fail the assertion.
    /// </summary>
    private static int MissNumberOf(Platform.SceneObject template) => Assert.Single(StageMisses.Of(template)).Number;
}
