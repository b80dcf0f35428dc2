/*
 * Exercises RecordFile, which saves a recorded play to a path and reports the result as one line
 * through the callback it is given. A name used in stage folders accepts only the outcome it
 * stands for, while any other name accepts every outcome tried here. Problem is the check made
 * before playing, and Save has to cope when the path goes bad after that check. Each test works in
 * its own temporary folder and collects the reported lines in log.
 */
using Tarvelkin.Desktop.Record;
using Tarvelkin.Game;

namespace Tarvelkin.Desktop.Tests.Record;

public sealed class RecordFileTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "tarvelkin-recordfile-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> log = new();

    public RecordFileTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// A play of stage 3 with a single tap, which is where "stage 3" and "1 step" in the expected
    /// lines come from.
    /// </summary>
    private static RecordedWalkthrough Played(WalkthroughOutcome outcome, int? missNum) =>
        new(3, outcome, missNum, new[] { new RecordedStep(new WalkthroughStep { Kind = WalkthroughStepKind.Tap, Target = "Cellar" }) });

    [Theory]
    [InlineData("walkthrough.yaml", "clear", null, true)]
    [InlineData("walkthrough.yaml", "miss", 1, false)]
    [InlineData("walkthrough-miss-1.yaml", "miss", 1, true)]
    [InlineData("walkthrough-miss-1.yaml", "miss", 2, false)]
    [InlineData("walkthrough-miss-1.yaml", "clear", null, false)]
    [InlineData("try.yaml", "miss", 2, true)]
    [InlineData("try.yaml", "clear", null, true)]
    public void A_stage_folder_name_keeps_only_the_outcome_it_stands_for(string name, string outcome, int? missNum, bool written)
    {
        var path = Path.Combine(root, name);
        // An older file is always in place, so a save has to replace it and a refusal has to leave
        // it untouched.
        File.WriteAllText(path, "# the walkthrough there before\n");
        var file = new RecordFile(path, log.Add);

        bool saved = file.Save(Played(outcome == "clear" ? WalkthroughOutcome.Clear : WalkthroughOutcome.Miss, missNum));

        Assert.Equal(written, saved);
        var line = Assert.Single(log);
        if (written)
        {
            var back = Walkthrough.Load(path);
            Assert.Equal((3, missNum), (back.Stage, back.MissNum));
            Assert.Equal("tap Cellar", Assert.Single(back.Steps).Describe());
            Assert.StartsWith("recorded stage 3, ", line);
            Assert.EndsWith("after 1 step to " + path, line);
        }
        else
        {
            // the file there before is kept, and the line says where this play belongs
            Assert.Equal("# the walkthrough there before\n", File.ReadAllText(path));
            Assert.Contains("not written", line);
            // The search starts at "record " because the path earlier in the line may already hold
            // a walkthrough name. The trailing space keeps "recorded" from matching. A miss 2
            // refused by walkthrough-miss-1.yaml must point to walkthrough-miss-2.yaml.
            Assert.Contains(outcome == "clear" ? "walkthrough.yaml" : $"walkthrough-miss-{missNum}.yaml", line[line.IndexOf("record ", StringComparison.Ordinal)..]);
        }
        // Saved or refused, no temporary file may stay behind.
        Assert.Empty(Directory.GetFiles(root, "*.tmp"));
    }

    [Fact]
    public void A_path_that_cannot_be_written_is_one_line_before_anything_is_played()
    {
        Assert.Null(RecordFile.Problem(Path.Combine(root, "walkthrough.yaml")));
        // The check itself must leave nothing on disk, not even an empty file.
        Assert.Empty(Directory.GetFiles(root, "*", SearchOption.AllDirectories));

        var missing = RecordFile.Problem(Path.Combine(root, "no-such-folder", "walkthrough.yaml"));
        Assert.Equal($"--record: the folder {Path.Combine(root, "no-such-folder")} does not exist", missing);

        // A folder can carry a .yaml name, so the extension alone does not make the path writable.
        Directory.CreateDirectory(Path.Combine(root, "stage.yaml"));
        Assert.StartsWith($"--record: {Path.Combine(root, "stage.yaml")} is a folder", RecordFile.Problem(Path.Combine(root, "stage.yaml")));
    }

    [Fact]
    public void A_write_that_fails_after_the_check_is_one_line_and_no_exception()
    {
        var dir = Path.Combine(root, "gone");
        Directory.CreateDirectory(dir);
        var file = new RecordFile(Path.Combine(dir, "walkthrough.yaml"), log.Add);
        Directory.Delete(dir);
        // a file where the folder was: nothing can be made under it
        File.WriteAllText(dir, "");

        // Save answers false and logs the reason instead of throwing, so a failed write cannot
        // bring down the caller.
        Assert.False(file.Save(Played(WalkthroughOutcome.Clear, null)));
        Assert.StartsWith("recorded stage 3, a clear after 1 step: could not write ", Assert.Single(log));
    }
}
