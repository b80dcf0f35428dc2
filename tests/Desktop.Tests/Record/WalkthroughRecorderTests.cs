using Tarvelkin.Desktop.Record;
using Tarvelkin.Game;
using Tarvelkin.Platform;

namespace Tarvelkin.Desktop.Tests.Record;

// The recorder watching the real game, headless: what the walkthrough runner plays, or a hand
// on the host's pointer does, comes back as steps that play the stage again to the same end.
public class WalkthroughRecorderTests
{
    private static readonly string StageOne = Path.Combine(RecordingGame.Content, "stages", "01-bigkey", "walkthrough.yaml");

    [Fact]
    public void A_play_of_stage_one_is_recorded_as_its_walkthrough_and_the_written_file_plays_it_again()
    {
        var dir = Path.Combine(Path.GetTempPath(), "tarvelkin-record-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var file = new RecordFile(Path.Combine(dir, "walkthrough.yaml"), _ => { });
            using (var game = new RecordingGame())
            {
                game.Recorder.Recorded += w => file.Save(w);
                var played = game.Play(Walkthrough.Load(StageOne));
                Assert.True(played.Passed, played.Reason);

                // the runner's presses on the title, its start control and the stage button are not the stage's
                Assert.Equal(new[] { "tap: BigKey", "drag: { slot: 0, to: Door }" }, game.RecordedLines());
                var recorded = game.Recordings[0];
                Assert.Equal((1, WalkthroughOutcome.Clear, (int?)null), (recorded.Stage, recorded.Outcome, recorded.MissNum));
            }

            var written = Walkthrough.Load(file.FullPath);
            var replayed = RecordingGame.Replay(written);
            Assert.True(replayed.Passed, replayed.Reason);
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The walkthroughs of the stages the game lists; a stage folder still being made, not in
    // the list yet, is the stage tests' business.
    public static TheoryData<string> Walkthroughs()
    {
        int listed;
        using (var host = RecordingGame.NewHost())
        {
            host.Step();
            listed = host.Scene.FindFirst<StageSet>()!.stages.Length;
        }
        var rows = new TheoryData<string>();
        var stages = Path.Combine(RecordingGame.Content, "stages");
        foreach (var f in Walkthrough.FilesIn(stages))
        {
            int stage;
            try { stage = Walkthrough.Load(f).Stage; }
            catch (WalkthroughFormatException) { continue; }
            if (stage <= listed) rows.Add(Path.GetRelativePath(stages, f).Replace('\\', '/'));
        }
        return rows;
    }

    // Every stage's own walkthroughs (pans, misses, waits for things that move, drags from a
    // named item) recorded as they play and played back from the recording.
    [Theory]
    [MemberData(nameof(Walkthroughs))]
    public void Every_walkthrough_recorded_as_it_plays_replays_to_the_same_outcome(string file)
    {
        var original = Walkthrough.Load(Path.Combine(RecordingGame.Content, "stages", file));
        RecordedWalkthrough recorded;
        using (var game = new RecordingGame())
        {
            var played = game.Play(original);
            Assert.True(played.Passed, "the walkthrough itself does not pass: " + played.Reason);
            recorded = Assert.Single(game.Recordings);
        }
        Assert.Equal((original.Stage, original.Outcome, original.MissNum), (recorded.Stage, recorded.Outcome, recorded.MissNum));
        Assert.Equal(0, recorded.Unwritten);

        var text = WalkthroughWriter.ToText(recorded);
        var replayed = RecordingGame.Replay(Walkthrough.Parse(text, file + " (recorded)"));
        Assert.True(replayed.Passed, replayed.Reason + "\n" + text);
    }

    // What the runner plays on stage 1, and what the recorder writes back: a touch on nothing
    // as a point, a long press as a hold, a pause kept only where it is long.
    [Theory]
    [InlineData(
        "- tapAt: [540, 1500]|- hold: { on: Doormat, seconds: 1 }|- wait: 2|- tap: BigKey|- drag: { slot: 0, to: Door }",
        "tapAt: [540, 1500]|hold: { on: Doormat, seconds: 1.0 }|wait: 2.0|tap: BigKey|drag: { slot: 0, to: Door }")]
    // nothing in the stage changes while the player dawdles under a second: no wait is needed
    [InlineData(
        "- wait: 0.5|- tap: BigKey|- wait: 0.6|- drag: { slot: 0, to: Door }",
        "tap: BigKey|drag: { slot: 0, to: Door }")]
    public void What_the_runner_plays_comes_back_as_the_steps_that_matter(string steps, string expected)
    {
        var text = "stage: 1\noutcome: clear\nsteps:\n" + string.Join("\n", steps.Split('|').Select(s => "  " + s)) + "\n";
        using var game = new RecordingGame();
        var played = game.Play(Walkthrough.Parse(text, "played.yaml"));
        Assert.True(played.Passed, played.Reason);

        Assert.Equal(expected.Split('|'), game.RecordedLines());
        var replayed = RecordingGame.Replay(Walkthrough.Parse(WalkthroughWriter.ToText(game.Recordings[0]), "recorded.yaml"));
        Assert.True(replayed.Passed, replayed.Reason);
    }

    // By hand: buttons are presses even under the lock the option panel holds; a press that
    // wanders is a tap; a tap the lock swallowed and a drop on nothing changed nothing and are
    // left out.
    [Fact]
    public void Buttons_are_presses_and_what_changed_nothing_is_left_out()
    {
        using var game = new RecordingGame();
        var host = game.Host;
        game.ReachStageOne();
        host.PressButton("OptionButton");
        // the panel grows in before its buttons can be reached
        host.StepSeconds(1);
        host.PressButton("CloseButton");
        Assert.False(GM.Instance.notTap, "the option panel did not close");
        var mat = host.ScreenPointOf("Doormat");
        host.PointerDown(mat);
        host.Step();
        for (int i = 1; i <= 45; i++)
        {
            host.PointerMove(mat + new Vec2(3 * i, 0));
            host.Step();
        }
        host.PointerUp();
        host.Step();
        game.WaitToAct();
        host.TapObject("BigKey");
        Assert.True(GM.Instance.notTap, "the pick-up pop-up holds the lock");
        host.TapObject("Doormat");
        game.WaitToAct();
        host.Drag(game.Slot(0), new Vec2(540, 1500));
        game.WaitToAct();
        host.Drag(game.Slot(0), host.ScreenPointOf("Door"));
        game.StepUntil(() => game.Recordings.Count > 0, "the clear");

        Assert.Equal(new[] { "press: OptionButton", "press: CloseButton", "tap: Doormat", "tap: BigKey", "drag: { slot: 0, to: Door }" }, game.RecordedLines());
        Assert.Equal(0, game.Recordings[0].Unwritten);
    }

    // A name the runner cannot follow back to the object touched: a tap becomes the point
    // touched (which plays the same), a drop is left out and said so.
    [Fact]
    public void A_tap_on_an_object_whose_name_is_not_unique_is_kept_as_the_point_touched()
    {
        RecordedWalkthrough recorded;
        Vec2 key;
        using (var game = new RecordingGame())
        {
            game.ReachStageOne();
            game.Host.Scene.Add(new SceneObject("BigKey"));
            key = game.Host.ScreenPointOf("BigKey");
            game.Host.TapObject("BigKey");
            game.WaitToAct();
            game.Host.Drag(game.Slot(0), game.Host.ScreenPointOf("Door"));
            game.StepUntil(() => game.Recordings.Count > 0, "the clear");
            recorded = game.Recordings[0];
        }

        Assert.Equal(new[] { $"tapAt: [{MathF.Round(key.x)}, {MathF.Round(key.y)}]", "drag: { slot: 0, to: Door }" }, RecordingGame.Lines(recorded));
        Assert.Contains("more than one active object is named BigKey", recorded.Steps[0].Note);
        var replayed = RecordingGame.Replay(Walkthrough.Parse(WalkthroughWriter.ToText(recorded), "recorded.yaml"));
        Assert.True(replayed.Passed, replayed.Reason);
    }

    [Fact]
    public void A_drop_on_an_object_whose_name_is_not_unique_is_left_out_and_said_so()
    {
        using var game = new RecordingGame();
        game.ReachStageOne();
        game.Host.TapObject("BigKey");
        game.WaitToAct();
        game.Host.Scene.Add(new SceneObject("Door"));
        game.Host.Drag(game.Slot(0), game.Host.ScreenPointOf(game.Host.Scene.FindFirst<GimmickSet>()!.sceneObject));
        game.StepUntil(() => game.Recordings.Count > 0, "the clear");

        var recorded = game.Recordings[0];
        Assert.Equal(new[] { "tap: BigKey" }, RecordingGame.Lines(recorded));
        Assert.Equal(1, recorded.Unwritten);
        Assert.Contains("slot 0 onto Door", recorded.Steps[^1].Note);
        Assert.Contains("# a drag from slot 0 onto Door", WalkthroughWriter.ToText(recorded));
    }
}
