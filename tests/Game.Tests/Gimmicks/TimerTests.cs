/*
 * Drives the stage clock and the fuse through a GameFixture and checks what a player would see,
 * hear and be able to touch as time runs out. A test builds a timer stage, notes the current
 * frame, switches on the Clock or Fuse object, then advances the game and reads the text, panels,
 * animation state and input lock. Sounds are counted from the noted frame, so it has to be taken
 * before the object is switched on. Some tests set a tap on the Button against the running count
 * to see whether clear or miss wins.
 */
using Tarvelkin.Platform;

namespace Tarvelkin.Game.Tests;

public class TimerTests
{
    private const string Tick = "決定、ボタン押下34";

    [Theory]
    // a frame that takes the gathered time from 0.9 to 1.4 s ticks once and drops the 0.4 s,
    // so the next 0.6 s does not tick and only 0.4 s more does
    [InlineData(new[] { 0.9f, 0.5f, 0.6f, 0.4f }, new[] { 20, 19, 19, 18 })]
    // one long frame ticks once, however long
    [InlineData(new[] { 5f, 0.5f }, new[] { 19, 19 })]
    public void Ticks_come_at_most_once_a_frame_and_the_time_over_a_second_is_dropped(float[] frames, int[] shown)
    {
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g));
        long start = game.Frame;
        game.PartObject("Clock").SetActive(true);

        for (int i = 0; i < frames.Length; i++)
        {
            game.Host.FixedStep = frames[i];
            game.Step();
            Assert.Equal($"00:{shown[i]:D2}", game.ClockText());
            // Each count lost must have sounded once: at 18 shown, 20 - 18 = 2 ticks have been
            // heard since the clock appeared.
            Assert.Equal(20 - shown[i], game.HeardCount(Tick, start));
        }
    }

    [Theory]
    [InlineData(20, "00:20")]
    [InlineData(5, "00:05")]
    [InlineData(0, "00:00")]
    // a count set below zero shows as it is, "00:-01"
    [InlineData(-1, "00:-01")]
    public void The_text_shows_the_count_in_two_digits_and_a_clock_at_zero_or_below_never_runs(int count, string text)
    {
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g, count));
        long start = game.Frame;
        game.PartObject("Clock").SetActive(true);

        game.Step();
        Assert.Equal(text, game.ClockText());
        game.Seconds(3f);

        bool runs = count > 0;
        // After 3 s a count of 5 reads 00:02 with three ticks heard, while 0 and -1 keep their
        // first text and stay silent.
        Assert.Equal(runs ? $"00:{count - 3:D2}" : text, game.ClockText());
        Assert.Equal(runs ? 3 : 0, game.HeardCount(Tick, start));
        // A clock that starts at zero must not ring either: the end is set off by a tick that
        // reaches zero, not by standing at zero.
        Assert.Null(game.StateOf("Clock"));
        Assert.False(game.PartObject("Alarm").activeSelf);
        Assert.False(game.Gm.notTap);
    }

    /// <summary>
    /// With clear and miss both set, clear wins; with neither, the player simply gets the controls
    /// back.
    /// </summary>
    [Theory]
    [InlineData(true, true, "clear")]
    [InlineData(true, false, "clear")]
    [InlineData(false, true, "miss")]
    [InlineData(false, false, "hand back")]
    public void At_zero_the_clock_shows_its_objects_locks_and_rings_then_clears_misses_or_hands_back(bool clear, bool miss, string outcome)
    {
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g, clear: clear, miss: miss));
        var camera = game.Camera.sceneObject;
        var rest = camera.position;
        long start = game.Frame;
        game.PartObject("Clock").SetActive(true);
        double shown = game.Scene.Time.time;

        Assert.True(game.StepUntil(() => game.ClockText() == "00:00", 25f));

        // about 20 s in, and the twentieth tick starts the ringing in the same frame
        Assert.InRange(game.Scene.Time.time - shown, 20.0, 20.5);
        Assert.Equal(20, game.HeardCount(Tick, start));
        Assert.Equal("Ring", game.StateOf("Clock"));
        Assert.True(game.PartObject("Alarm").activeSelf);
        Assert.True(game.Gm.notTap);
        long zero = game.Frame;
        game.Seconds(0.25f);
        Assert.NotEqual(rest, camera.position); // the ring shakes the camera
        game.Seconds(0.4f);
        // 0.65 s after zero the shake is over, yet the lock must outlast it until the outcome has
        // been presented.
        Assert.Equal(rest, camera.position);
        Assert.True(game.Gm.notTap);

        game.Seconds(RingAndPresentation);
        Assert.Equal(outcome == "clear", game.ClearPanel.activeSelf);
        Assert.Equal(outcome == "miss", game.MissPanel.activeSelf);
        Assert.Equal(outcome == "clear" ? 1 : 0, game.HeardCount("レベルアップ", zero));
        Assert.Equal(outcome == "miss" ? 1 : 0, game.HeardCount("Miss", zero));
        // One chance is gone: missNum stands at 3 before a miss, as the fuse test reads while
        // frozen.
        if (outcome == "miss") Assert.Equal(2, game.Gm.missNum);
        Assert.False(game.Gm.notTap);
        Assert.Equal(20, game.HeardCount(Tick, start)); // no tick after zero
    }

    /// <summary>
    /// The ring is followed by the panel's presentation. The fuse test measures about 1.5 s from
    /// the miss sound to the panel, so 1.6 s leaves a small margin.
    /// </summary>
    private const float RingAndPresentation = GameFixture.RingSeconds + 1.6f;

    [Fact]
    public void Once_another_gimmick_has_cleared_the_stage_the_clock_stops_and_cannot_miss_it()
    {
        // Miss is set so that a clock still running would show it: 3 counts would be used up well
        // within the 5 s waited below.
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g, count: 3, miss: true));
        long start = game.Frame;
        game.PartObject("Clock").SetActive(true);

        game.Tap("Button");
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        game.Seconds(5f);

        Assert.Equal("00:03", game.ClockText());
        Assert.Equal(0, game.HeardCount(Tick, start));
        Assert.Null(game.StateOf("Clock"));
        Assert.False(game.MissPanel.activeSelf);
        Assert.Equal(0, game.HeardCount("Miss", start));
        // the clear panel's buttons still answer
        Assert.False(game.Gm.notTap);
        Assert.True(SaveData.Instance.stageClear[0]);
    }

    [Fact]
    public void A_count_that_runs_out_during_another_gimmicks_clearing_reaction_puts_no_miss_over_the_clear()
    {
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g, count: 1, miss: true));
        long start = game.Frame;
        game.PartObject("Clock").SetActive(true);
        // At 0.8 s the first tick is 0.2 s away, so it falls inside the half-second reaction that
        // the tap starts.
        game.Seconds(0.8f);

        // the clear's reaction (half a second) is still playing when the second is up
        game.Tap("Button");
        Assert.True(game.StepUntil(() => game.ClearPanel.activeSelf));
        game.Seconds(5f);

        // The count still reads 1, so the clock holds from the clearing reaction on, before the
        // panel is up.
        Assert.Equal("00:01", game.ClockText());
        Assert.Null(game.StateOf("Clock"));
        Assert.False(game.MissPanel.activeSelf);
        Assert.Equal(0, game.HeardCount("Miss", start));
        Assert.Equal(1, game.HeardCount("レベルアップ", start));
    }

    [Fact]
    public void The_fuse_freezes_the_stage_at_its_event_and_misses_at_its_end()
    {
        using var game = GameFixture.OnStage(g => GameFixture.TimerStage(g));
        long start = game.Frame;
        game.PartObject("Fuse").SetActive(true);

        // The two waits straddle the event, 0.1 s before and 0.05 s after, to pin the freeze to
        // FreezeAt.
        game.Seconds(GameFixture.FreezeAt - 0.1f);
        Assert.True(game.PartObject("Spark").activeSelf);
        Assert.False(game.Gm.notTap);
        game.Seconds(0.15f);
        Assert.False(game.PartObject("Spark").activeSelf);
        Assert.True(game.Gm.notTap);
        Assert.Equal(3, game.Gm.missNum);
        // frozen: a tap on the button does nothing
        game.Tap("Button");
        Assert.Null(game.StateOf("Button"));
        Assert.Equal(0, game.HeardCount("Miss", start));

        Assert.True(game.StepUntil(() => game.HeardCount("Miss", start) > 0));
        long end = game.Frame;
        game.Seconds(0.25f);
        Assert.InRange(game.MissMessage.localScale.x, 0.01f, 0.99f);
        Assert.True(game.StepUntil(() => game.MissPanel.activeSelf));
        // Frames are turned into seconds at 45 a second, so the range admits 68 frames (1.511 s)
        // or 69 (1.533 s).
        Assert.InRange((game.Frame - end) / 45.0, 1.5, 1.55);
        game.Step(); // the panel picks its picture in its first frame
        Assert.Same(game.Sprites.missSprite[3], game.MissUI.missImage.sprite);
        Assert.Equal(Vec3.Zero, game.MissMessage.localScale);
    }
}
