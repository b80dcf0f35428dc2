/*
 * Covers reading walkthrough files without playing them: Walkthrough.Parse on text,
 * Walkthrough.Load on a path and Walkthrough.FilesIn on a folder of stages. Valid text must come
 * out as typed steps that remember their line. Bad input must end in a WalkthroughFormatException
 * whose message is a single line, with line and column once there is text to point into, and with
 * just the path when the file cannot be read. Load also holds a file's name against its outcome, a
 * check that Parse leaves out for a plain source name such as w.yaml.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class WalkthroughTests
{
    [Fact]
    public void Every_kind_of_step_reads_into_its_fields()
    {
        var w = Walkthrough.Parse("""
            stage: 3
            outcome: miss
            missNum: 2
            steps:
              - tap: Key
              - drag: { slot: 0, to: Door }
              - drag: { from: Key, to: Door }
              - hold: { on: playerMove, seconds: 3.5 }
              - press: HintButton
              - wait: 2
              - pan: left
              - tapAt: [540, 900]
            """, "w.yaml");

        Assert.Equal((3, WalkthroughOutcome.Miss, (int?)2), (w.Stage, w.Outcome, w.MissNum));
        Assert.Equal(
            new[] { "tap Key", "drag slot 0 → Door", "drag Key → Door", "hold playerMove for 3.5 s", "press HintButton", "wait 2 s", "pan left", "tapAt [540, 900]" },
            w.Steps.Select(s => s.Describe()));
        Assert.Equal(new[] { 5, 6, 7, 8, 9, 10, 11, 12 }, w.Steps.Select(s => s.Line));
        // A drag out of a slot has no object to start from, so Target stays null while Slot and To
        // are filled.
        Assert.Equal((0, "Door", (string?)null), (w.Steps[1].Slot!.Value, w.Steps[1].To, w.Steps[1].Target));
        Assert.Equal(3.5f, w.Steps[3].Seconds);
        Assert.False(w.Steps[6].Right);
        Assert.Equal(new Vec2(540, 900), w.Steps[7].Point);
    }

    /// <summary>
    /// Places are line:column, both from one, and point at the closest thing to blame. In "stage:
    /// one" the value starts after seven characters, hence 1:8. In the slot: 4 row the number
    /// itself is at 4:19, while a drag with both slot and from is blamed on its opening brace at
    /// 4:11. A missing top-level key has no place of its own and gets 1:1.
    /// </summary>
    [Theory]
    [InlineData("outcome: clear\n", "w.yaml:1:1: missing stage")]
    [InlineData("stage: one\noutcome: clear\n", "w.yaml:1:8: stage \"one\" is not a whole number")]
    [InlineData("stage: 0\noutcome: clear\n", "w.yaml:1:1: stage is one-based: 1 or more")]
    [InlineData("stage: 1\noutcome: win\n", "w.yaml:2:10: outcome \"win\" is neither clear nor miss")]
    [InlineData("stage: 1\noutcome: miss\n", "w.yaml:1:1: a miss walkthrough needs missNum")]
    [InlineData("stage: 1\noutcome: clear\nlevel: 2\n", "w.yaml:3:1: unknown key \"level\" (expected stage, outcome, missNum, steps)")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - jump: Key\n", "w.yaml:4:5: unknown step \"jump\" (expected tap, drag, hold, press, wait, pan or tapAt)")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - drag: { slot: 0, from: Key, to: Door }\n", "w.yaml:4:11: drag starts from either slot: N or from: an object")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - drag: { slot: 4, to: Door }\n", "w.yaml:4:19: slot is 0 to 3: the bar holds four items")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - wait: -1\n", "w.yaml:4:11: wait cannot be negative")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - tapAt: [1, 2, 3]\n", "w.yaml:4:12: tapAt is a screen point [x, y]")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - pan: up\n", "w.yaml:4:10: pan \"up\" is neither left nor right")]
    [InlineData("stage: 1\noutcome: clear\nsteps:\n  - hold: { on: Lever }\n", "w.yaml:4:11: hold needs seconds")]
    [InlineData("- tap: Key\n", "w.yaml:1:1: a walkthrough is a map with stage, outcome and steps")]
    public void A_file_that_is_not_a_walkthrough_is_refused_with_its_place(string text, string message)
    {
        var e = Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Parse(text, "w.yaml"));

        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void Broken_yaml_and_a_missing_file_are_one_line_each()
    {
        // The bracket is never closed, so this fails in the YAML itself. The pattern below asks
        // for some line and column without fixing which, as the exact spot is up to the YAML
        // reader.
        var broken = Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Parse("stage: [1\noutcome: clear\n", "w.yaml"));
        var missing = Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Load("/nonexistent/walkthrough.yaml"));

        Assert.Matches(@"^w\.yaml:\d+:\d+: [^\n]+$", broken.Message);
        Assert.StartsWith("/nonexistent/walkthrough.yaml: cannot read the walkthrough", missing.Message);
        Assert.DoesNotContain('\n', missing.Message);
    }

    // The walkthrough reader is the content's reader, with its limits: 40,000 nested brackets
    // overflowed the stack of `check` and `--autoplay` once (exit 134, a page of trace).
    public static TheoryData<string, string> Hostile => new()
    {
        { "stage: 1\noutcome: clear\nsteps: " + new string('[', 40_000) + new string(']', 40_000) + "\n", "nests more than 256 levels deep" },
        { "stage: 1\noutcome: clear\nsteps: " + new string('{', 40_000) + "\n", "nests more than 256 levels deep" },
        { "a: &a [x, x, x, x, x, x, x, x, x, x]\nb: &b [*a, *a, *a, *a, *a, *a, *a, *a, *a, *a]\nc: &c [*b, *b, *b, *b, *b, *b, *b, *b, *b, *b]\n"
          + "d: &d [*c, *c, *c, *c, *c, *c, *c, *c, *c, *c]\ne: &e [*d, *d, *d, *d, *d, *d, *d, *d, *d, *d]\nf: [*e, *e, *e]\n", "aliases repeat into more than" },
        { "stage: 1\nstage: 2\noutcome: clear\n", "\"stage\" is written twice" },
        { new string('#', 5 * 1024 * 1024), "longer than a YAML file may be" },
    };

    /// <summary>
    /// Each row is stopped by a different limit. The alias row is a few hundred characters long,
    /// but each level repeats the one before ten times: 10, 100, 1,000, 10,000, then 100,000 values
    /// in e, and f holds e three times, 300,000 in all. The row of # signs is one long comment, so
    /// only its length can be refused.
    /// </summary>
    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_walkthrough_is_one_line_from_the_contents_own_reader(string text, string says)
    {
        var e = Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Parse(text, "w.yaml"));

        Assert.Matches(@"^w\.yaml:\d+:\d+: [^\n]+$", e.Message);
        Assert.Contains(says, e.Message);
    }

    [Fact]
    public void A_walkthrough_path_that_holds_a_pipe_a_folder_or_too_large_a_file_is_one_line_without_waiting()
    {
        var dir = Directory.CreateTempSubdirectory("tarvelkin-walk-").FullName;
        try
        {
            var fifo = Path.Combine(dir, "fifo.yaml");
            var folder = Path.Combine(dir, "folder.yaml");
            var large = Path.Combine(dir, "large.yaml");
            Directory.CreateDirectory(folder);
            using (var f = File.Create(large)) f.SetLength(3L * 1024 * 1024 * 1024); // sparse: 3 GB that take no room
            var paths = new List<string> { folder, large };
            // Opening a pipe that nobody writes to blocks, so a Load that simply opened the path
            // would hang here rather than fail. The pipe joins the list only if mkfifo finished
            // within five seconds and left a file; otherwise the folder and the large file are
            // still tested.
            if (!OperatingSystem.IsWindows() && System.Diagnostics.Process.Start("mkfifo", fifo).WaitForExit(5000) && File.Exists(fifo)) paths.Add(fifo);

            foreach (var path in paths)
            {
                var e = Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Load(path));
                Assert.StartsWith(path + ": cannot read the walkthrough", e.Message);
                Assert.DoesNotContain('\n', e.Message);
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_stage_folders_files_are_found_clear_first_and_their_names_must_match_their_outcome()
    {
        var root = Path.Combine(Path.GetTempPath(), "tarvelkin-stages-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Returns the path exactly as it was built from root, so the expected list below can
            // be compared as plain strings.
            string Write(string folder, string file, string text)
            {
                Directory.CreateDirectory(Path.Combine(root, folder));
                var path = Path.Combine(root, folder, file);
                File.WriteAllText(path, text);
                return path;
            }
            // Folder 02 is written before 01, so the sorted result cannot come from the order of
            // creation.
            var clear2 = Write("02-cake", "walkthrough.yaml", "stage: 2\noutcome: clear\n");
            var miss2 = Write("02-cake", "walkthrough-miss-2.yaml", "stage: 2\noutcome: miss\nmissNum: 2\n");
            // Wrong on purpose: the name says 10 and the text says 3. The number also tests the
            // sorting, since compared as text "10" would come before "2".
            var miss10 = Write("02-cake", "walkthrough-miss-10.yaml", "stage: 2\noutcome: miss\nmissNum: 3\n");
            var clear1 = Write("01-door", "walkthrough.yaml", "stage: 1\noutcome: miss\nmissNum: 1\n");
            Write("01-door", "stage.yaml", "");

            // Folders go in name order, and within one the clear comes first, then the misses by
            // number; stage.yaml is left out. The two mismatched files are listed too, because the
            // name is held against the outcome only in Load.
            Assert.Equal(new[] { clear1, clear2, miss2, miss10 }, Walkthrough.FilesIn(root));
            Assert.Equal(2, Walkthrough.Load(miss2).MissNum);
            Assert.Equal($"{miss10}:1:1: walkthrough-miss-10.yaml must be a miss with missNum 10",
                Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Load(miss10)).Message);
            // The suggested file name is made from the file's own missNum, here 1.
            Assert.Equal($"{clear1}:1:1: walkthrough.yaml is the stage's clear; a miss goes to walkthrough-miss-1.yaml",
                Assert.Throws<WalkthroughFormatException>(() => Walkthrough.Load(clear1)).Message);
        }
        finally
        {
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }
}
