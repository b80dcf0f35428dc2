/*
 * Holds the example stage to the whole check, first as it is and then with one fault at a time.
 * ExampleStageContent copies the content to a temporary folder, a test edits files there, and
 * Check loads that folder afresh and returns the loader's errors together with those of the stage
 * rules. Edits must therefore come before Check. Walkthroughs are not played by Check, so the
 * first test plays them itself.
 */
using Tarvelkin.Platform.Content;

namespace Tarvelkin.Game.Tests.Checks;

/// <summary>
/// The guide's example stage, added as a designer adds a stage, passes the check and plays both
/// its walkthroughs; each fault a designer is likely to make in it is one line at its place.
/// </summary>
public class StageRulesCheckTests
{
    [Fact]
    public void The_example_stage_added_as_one_folder_and_one_line_passes_the_check_and_its_walkthroughs()
    {
        using var example = new ExampleStageContent();

        Assert.Empty(example.Check());
        var content = ContentLoader.Load(example.Dir, new ContentOptions { Assemblies = new[] { typeof(GM).Assembly }, Language = "en" });
        // The copy holds the other stages too, so the list is narrowed to the example's own
        // walkthroughs.
        var mine = StageWalkthroughs.Files(example.Dir, content).Where(e => e.Stage == example.Stage).ToList();
        // One walkthrough clears the stage and one ends on miss 0. The count also keeps the loop
        // below from passing on an empty list.
        Assert.Equal(2, mine.Count);
        foreach (var entry in mine)
        {
            var verdict = WalkthroughPlay.Play(example.Dir, entry);
            Assert.True(verdict.Passed, verdict.Reason);
        }
    }

    /// <summary>
    /// Each row is the text to find in stage.yaml, its replacement and a part of the expected
    /// message. Edit fails the test if the text to find is missing, so a row cannot go stale
    /// unnoticed.
    /// </summary>
    public static TheoryData<string, string, string> Faults() => new()
    {
        // a state misspelt in a record: before, the stage simply never ended
        { "animeName: Zap}", "animeName: Zpa}", "\"Zpa\" is not a state of the animation player on \"StageLamp/Lamp\"; did you mean \"Zap\"?" },
        { "missNum: 0, animeName", "missNum: 1, animeName", "miss number 1 has no picture: the info block lists 1 miss picture, numbered from 0" },
        { "  miss: [./miss.svg]\n", "  miss: [./miss.svg, ./clear.svg]\n", "miss picture 1 (" },
        { "  clear: ./clear.svg\n", "", "the info block names no clear picture" },
        { "sprite: ./lamp.svg", "sprite: stages/01-bigkey/door.svg", "\"stages/01-bigkey/…\" is another stage's folder" },
        { "- GimmickSet:", "- GimmickSett:", "unknown component type \"GimmickSett\" (did you mean \"GimmickSet\"?)" },
        { "{oneTapGimmick: true,", "{oneTapGimick: true,", "has no field \"oneTapGimick\" (did you mean \"oneTapGimmick\"?)" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_in_the_stage_is_one_line_at_its_place(string from, string to, string message)
    {
        using var example = new ExampleStageContent();
        example.Edit(from, to);

        var errors = example.Check();

        // Exactly one error may carry this message; errors with other messages do not fail the
        // test.
        var e = Assert.Single(errors, e => e.Message.Contains(message, StringComparison.Ordinal));
        Assert.Equal($"content/{example.Folder}/stage.yaml", e.Path);
        Assert.True(e.Line > 0, e.ToString());
    }

    [Fact]
    public void A_stage_without_its_walkthroughs_or_out_of_order_is_told()
    {
        using var example = new ExampleStageContent();
        File.Delete(Path.Combine(example.Dir, example.Folder, "walkthrough.yaml"));
        File.Delete(Path.Combine(example.Dir, example.Folder, "walkthrough-miss-0.yaml"));
        var scene = Path.Combine(example.Dir, "scene.yaml");
        // One edit causes two faults. The first entry now names folder 02, which breaks the play
        // order, and the second entry still names it, so it is listed twice.
        File.WriteAllText(scene, File.ReadAllText(scene).Replace("- stages/01-bigkey/stage.yaml", "- stages/02-snowman/stage.yaml"));

        // Compared as printed, because the path at the start of the line is checked as well as the
        // message.
        var messages = example.Check().Select(e => e.ToString()).ToList();

        Assert.Contains(messages, m => m.Contains("the stage has no clear walkthrough", StringComparison.Ordinal) && m.StartsWith($"content/{example.Folder}/stage.yaml", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("the stage can end on miss picture 0, which has no walkthrough", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("stage 1 is stages/02-snowman/stage.yaml: the folders are numbered in play order", StringComparison.Ordinal));
        Assert.Contains(messages, m => m.Contains("stages/02-snowman is listed twice", StringComparison.Ordinal));
    }
}
