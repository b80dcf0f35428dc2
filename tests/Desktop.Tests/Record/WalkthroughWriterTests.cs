/*
 * Checks WalkthroughWriter against the reader: recorded steps are turned into text, parsed again
 * and compared with what went in. Where the exact wording matters, such as notes and quoted names,
 * the text itself is compared as well.
 */
using Tarvelkin.Desktop.Record;
using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Tests.Record;

// What the writer puts down, the walkthrough reader reads back as the same steps.
public class WalkthroughWriterTests
{
    private static WalkthroughStep Tap(string name) => new() { Kind = WalkthroughStepKind.Tap, Target = name };

    [Fact]
    public void Every_kind_of_step_reads_back_as_written()
    {
        // Nine entries but only eight steps come back, since the one with a null step is written
        // as a comment alone. The note with a colon and a line break must also stay on one comment
        // line, or its second half would be read as YAML.
        var steps = new[]
        {
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = true }),
            new RecordedStep(Tap("Carrot")),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Wait, Seconds = 1.5f }),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Hold, Target = "playerMove", Seconds = 3.5f }),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Drag, Slot = 2, To = "Snowman" }),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Press, Target = "HintButton" }),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.TapAt, Point = new Vec2(540, 900) }, "a note: kept as a point\nover two lines"),
            new RecordedStep(null, "a drag left out"),
            new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Pan, Right = false }),
        };
        var text = WalkthroughWriter.ToText(new RecordedWalkthrough(2, WalkthroughOutcome.Miss, 4, steps));

        var back = Walkthrough.Parse(text, "recorded.yaml");

        Assert.Equal((2, WalkthroughOutcome.Miss, (int?)4), (back.Stage, back.Outcome, back.MissNum));
        Assert.Equal(
            new[] { "pan right", "tap Carrot", "wait 1.5 s", "hold playerMove for 3.5 s", "drag slot 2 → Snowman", "press HintButton", "tapAt [540, 900]", "pan left" },
            back.Steps.Select(s => s.Describe()));
        // Notes stand directly above their step, and the left-out drag keeps its place in the
        // order.
        Assert.Contains("  # a note: kept as a point over two lines\n  - tapAt: [540, 900]\n  # a drag left out\n", text);
    }

    // Object names come from the scene: any of them must come back unchanged.
    [Theory]
    [InlineData("Door", "tap: Door")]
    [InlineData("Slot0.left-2_b", "tap: Slot0.left-2_b")]
    [InlineData("ドア", "tap: ドア")]
    [InlineData("Main Camera", "tap: \"Main Camera\"")]
    [InlineData("a: b", "tap: \"a: b\"")]
    [InlineData("-lead", "tap: \"-lead\"")]
    [InlineData("{x}, [y]", "tap: \"{x}, [y]\"")]
    [InlineData("say \"hi\" \\ bye", "tap: \"say \\\"hi\\\" \\\\ bye\"")]
    [InlineData("#tag", "tap: \"#tag\"")]
    [InlineData("tab\there", "tap: \"tab\\u0009here\"")]
    public void Names_are_plain_where_they_can_be_and_quoted_where_not(string name, string line)
    {
        Assert.Equal(line, WalkthroughWriter.StepText(Tap(name)));
        // The name is also tried inside the braces of a drag and a hold, where a comma or closing
        // brace left unquoted would end the value early.
        var drag = new WalkthroughStep { Kind = WalkthroughStepKind.Drag, Slot = 0, To = name };
        var text = WalkthroughWriter.ToText(new RecordedWalkthrough(1, WalkthroughOutcome.Clear, null,
            new[] { new RecordedStep(Tap(name)), new RecordedStep(drag), new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Hold, Target = name, Seconds = 1 }) }));

        var back = Walkthrough.Parse(text, "recorded.yaml").Steps;

        // A drag carries its name in To and has no Target, hence the null in the middle.
        Assert.Equal(new[] { name, null, name }, back.Select(s => s.Target));
        Assert.Equal(name, back[1].To);
    }

    [Fact]
    public void A_stage_ended_before_any_step_is_an_empty_list()
    {
        // With no steps the text must still give the reader a list it accepts, and the miss number
        // must survive.
        var text = WalkthroughWriter.ToText(new RecordedWalkthrough(9, WalkthroughOutcome.Miss, 6, Array.Empty<RecordedStep>()));
        var back = Walkthrough.Parse(text, "recorded.yaml");
        Assert.Empty(back.Steps);
        Assert.Equal(6, back.MissNum);
    }
}
