using System.Globalization;
using System.Text.RegularExpressions;
using Tarvelkin.Platform;
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Checks;

/// <summary>
/// The content check's rules for stages, each problem one line at the place it is written: the
/// stage list (one entry per folder, in folder order, at most 100), each stage's info block (its
/// clear and hint pictures; every miss number a gimmick can end on has a picture, every picture
/// a gimmick that ends on it and a miss walkthrough), a clear walkthrough per stage, pictures
/// only from the stage's own folder or the shared art, and every animation state a gimmick or
/// item plays present in the player that plays it.
/// </summary>
public sealed class StageRulesCheck : IContentCheck
{
    /// <summary>The number of stages the save file has room for.</summary>
    public const int MaxStages = 100;

    public string Name => "stage rules";

    public void Run(string contentDir, ContentResult content, List<ContentError> errors)
    {
        var set = StageWalkthroughs.FindStageSet(content);
        if (set == null)
        {
            errors.Add(new ContentError("content/scene.yaml", 0, 0, "the scene has no StageSet, so the game has no stages"));
            return;
        }
        var stages = set.stages;
        if (stages.Length == 0) errors.Add(content.ErrorAt(set, "stages", "StageSet lists no stage"));
        if (stages.Length > MaxStages)
            errors.Add(content.ErrorAt(set, "stages", $"StageSet lists {Number(stages.Length)} stages; the save file has room for {Number(MaxStages)}"));
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int k = 0; k < stages.Length; k++)
        {
            var stage = stages[k];
            if (stage == null) continue; // a path that names nothing is reported where it is written
            if (!seen.Add(stage.Folder))
                errors.Add(content.ErrorAt(set, "stages", $"stage {Number(k + 1)}: {stage.Folder} is listed twice"));
            var expected = $"stages/{(k + 1).ToString(k + 1 < 100 ? "00" : "000", CultureInfo.InvariantCulture)}-";
            if (!stage.Folder.StartsWith(expected, StringComparison.Ordinal) || stage.Folder.IndexOf('/', "stages/".Length) >= 0)
                errors.Add(content.ErrorAt(set, "stages",
                    $"stage {Number(k + 1)} is {stage.Path}: the folders are numbered in play order, so stage {Number(k + 1)} lives in {expected}name/"));
            CheckStage(contentDir, content.ErrorAt, stage, errors);
        }
        CheckWrittenLists(content, set, errors);
        foreach (var (_, template) in content.Templates) CheckStates(content.ErrorAt, template, errors);
        SceneReferences.Check(content, errors);
    }

    /// <summary>
    /// The rules for one stage alone, as a reload in the window applies them to the stage just
    /// read again: its info block, miss numbers and walkthroughs, its pictures' folders, its states.
    /// </summary>
    public static List<ContentError> ForStage(string contentDir, TemplateRef<StageInfo> stage)
    {
        var errors = new List<ContentError>();
        CheckStage(contentDir, stage.ErrorAt, stage, errors);
        if (stage.Template is { } template) CheckStates(stage.ErrorAt, template, errors);
        return errors;
    }

    private static void CheckStage(string contentDir, Placer place, TemplateRef<StageInfo> stage, List<ContentError> errors)
    {
        var file = "content/" + stage.Path;
        var info = stage.Info;
        ContentError At(object owner, string? field, string message)
        {
            var e = place(owner, field, message);
            return e.Line > 0 ? e : new ContentError(file, 0, 0, message);
        }
        if (info.clear == null) errors.Add(At(info, "clear", "the info block names no clear picture (info: clear: ./clear.svg)"));
        if (info.hint == null) errors.Add(At(info, "hint", "the info block names no hint picture (info: hint: ./hint.svg)"));
        var folder = Path.Combine(contentDir, stage.Folder);
        if (!File.Exists(Path.Combine(folder, "walkthrough.yaml")))
            errors.Add(new ContentError(file, 0, 0, $"the stage has no clear walkthrough: {stage.Folder}/walkthrough.yaml (record one with --record)"));
        CheckOwnPictures(contentDir, stage, errors);

        var template = stage.Template;
        if (template == null) return;
        var used = new HashSet<int>();
        foreach (var use in StageMisses.Of(template))
        {
            if (use.Number < 0 || use.Number >= info.miss.Length)
            {
                errors.Add(At(use.Owner, "missNum",
                    $"miss number {Number(use.Number)} has no picture: the info block lists {Number(info.miss.Length)} miss picture{(info.miss.Length == 1 ? "" : "s")}, numbered from 0"));
                continue;
            }
            if (used.Add(use.Number) && !File.Exists(Path.Combine(folder, $"walkthrough-miss-{Number(use.Number)}.yaml")))
                errors.Add(At(use.Owner, "missNum",
                    $"the stage can end on miss picture {Number(use.Number)}, which has no walkthrough: {stage.Folder}/walkthrough-miss-{Number(use.Number)}.yaml"));
        }
        for (int i = 0; i < info.miss.Length; i++)
            if (!used.Contains(i))
                errors.Add(At(info, "miss", $"miss picture {Number(i)} ({info.miss[i]?.Path}) is never shown: no gimmick of the stage ends on miss number {Number(i)}"));
    }

    // A stage reaches only into its own folder and the shared folders, so it can be copied,
    // renamed or removed on its own.
    private static readonly Regex StagePath = new(@"stages/[^/\s\]},""']+/", RegexOptions.CultureInvariant);

    private static void CheckOwnPictures(string contentDir, TemplateRef stage, List<ContentError> errors)
    {
        string text;
        try { text = File.ReadAllText(Path.Combine(contentDir, stage.Path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        var own = stage.Folder + "/";
        int line = 1, lineStart = 0;
        foreach (Match m in StagePath.Matches(text))
        {
            for (int i = lineStart; i < m.Index; i++)
                if (text[i] == '\n') { line++; lineStart = i + 1; }
            if (m.Value == own) continue;
            errors.Add(new ContentError("content/" + stage.Path, line, m.Index - lineStart + 1,
                $"\"{m.Value}…\" is another stage's folder: a stage uses its own files (\"./name.svg\") and the shared ones (art/, anim/, prefabs/)"));
        }
    }

    // A scene may still write the picture lists itself; then they cover every stage.
    private static void CheckWrittenLists(ContentResult content, StageSet set, List<ContentError> errors)
    {
        SpriteManager? sprites = null;
        foreach (var root in content.Roots)
            sprites ??= Find<SpriteManager>(root);
        if (sprites == null) return;
        foreach (var (field, list) in new[] { ("clearSprite", sprites.clearSprite), ("hintSprite", sprites.hintSprite) })
            if (list.Length != 0 && list.Length != set.stages.Length)
                errors.Add(content.ErrorAt(sprites, field,
                    $"SpriteManager.{field} lists {Number(list.Length)} pictures for {Number(set.stages.Length)} stages; leave it out to take them from the stages' info blocks"));
        if (sprites.stageSprite.Length == 0) errors.Add(content.ErrorAt(sprites, "stageSprite", "SpriteManager.stageSprite lists no picture for the stage-start banner"));
    }

    /// <summary>Places a problem where a component or record was written.</summary>
    private delegate ContentError Placer(object owner, string? field, string message);

    private static void CheckStates(Placer place, SceneObject template, List<ContentError> errors)
    {
        foreach (var use in StageStates.Of(template))
        {
            string? problem = null;
            if (use.Player == null) problem = $"\"{use.Holder.PathName}\" has no AnimationPlayer to play \"{use.State}\"";
            else if (use.State.Length == 0) problem = "names no animation state";
            else if (!use.Player.HasState(use.State))
            {
                var states = use.Player.clips.Select(c => c.name).ToArray();
                var near = Suggestions.Closest(use.State, states);
                problem = $"\"{use.State}\" is not a state of the animation player on \"{use.Holder.PathName}\"" +
                    (near != null ? $"; did you mean \"{near}\"?" : states.Length > 0 ? $" (its states: {string.Join(", ", states)})" : " (it has no states)");
            }
            if (problem != null) errors.Add(place(use.Owner, use.Field, problem));
        }
    }

    internal static T? Find<T>(SceneObject o) where T : Component
    {
        if (o.GetComponent<T>() is { } c) return c;
        foreach (var child in o.Children)
            if (Find<T>(child) is { } found) return found;
        return null;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
